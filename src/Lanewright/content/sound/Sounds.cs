using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The game's sound clips, synthesised once per program (clips never change, so every runtime shares them)
/// and registered with the resources under the names below.
/// </summary>
public static class Sounds
{
    public const string RollingBall = "RollingBall";
    public const string PinFall = "PinFall";
    public const string Strike = "Strike";
    public const string Spare = "Spare";
    public const string Gutter = "Gutter";
    public const string FireBall = "FireBall";
    public const string ButtonClick = "ButtonClick";
    public const string PinCrash = "PinCrash";
    public const string PinsLifted = "PinsLifted";
    public const string PinsSwept = "PinsSwept";
    public const string PinsSet = "PinsSet";
    public const string BallReturn = "BallReturn";
    public const string HallAmbience = "HallAmbience";

    /// <summary>The single clacks of pins meeting are "PinClack0" to "PinClack5", each at its own pitch.</summary>
    public const string PinClackPrefix = "PinClack";

    public const int PinClackClips = 6;

    /// <summary>The knocks of a pin on the deck or a wall are "PinKnock0" to "PinKnock3".</summary>
    public const string PinKnockPrefix = "PinKnock";

    public const int PinKnockClips = 4;

    private static readonly Lazy<AudioClip[]> All = new(Synthesise);

    /// <summary>Every clip, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> Clips => All.Value;

    public static void Register(Resources resources)
    {
        foreach (var clip in All.Value)
            resources.Add(clip.Name, clip);
    }

    /// <summary>The clack clips in order, for the impact's clatter; missing ones are left out.</summary>
    public static AudioClip[] LoadPinClacks(Resources resources) => LoadNumbered(resources, PinClackPrefix, PinClackClips);

    /// <summary>The knock clips in order, for the impact's clatter; missing ones are left out.</summary>
    public static AudioClip[] LoadPinKnocks(Resources resources) => LoadNumbered(resources, PinKnockPrefix, PinKnockClips);

    private static string Numbered(string prefix, int i) => prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static AudioClip[] LoadNumbered(Resources resources, string prefix, int count)
    {
        var clips = new List<AudioClip>(count);
        for (var i = 0; i < count; i++)
        {
            if (resources.Load<AudioClip>(Numbered(prefix, i)) is { } clip)
                clips.Add(clip);
        }
        return clips.ToArray();
    }

    private static AudioClip[] Synthesise()
    {
        var clips = new List<AudioClip>
        {
            SoundRecipes.RollingBall(RollingBall),
            SoundRecipes.PinFall(PinFall),
            SoundRecipes.Strike(Strike),
            SoundRecipes.Spare(Spare),
            SoundRecipes.Gutter(Gutter),
            SoundRecipes.FireBall(FireBall),
            SoundRecipes.ButtonClick(ButtonClick),
            SoundRecipes.PinCrash(PinCrash),
            SoundRecipes.PinsLifted(PinsLifted),
            SoundRecipes.PinsSwept(PinsSwept),
            SoundRecipes.PinsSet(PinsSet),
            SoundRecipes.BallReturn(BallReturn),
            SoundRecipes.HallAmbience(HallAmbience),
        };
        for (var i = 0; i < PinClackClips; i++)
            clips.Add(SoundRecipes.PinClack(Numbered(PinClackPrefix, i), i));
        for (var i = 0; i < PinKnockClips; i++)
            clips.Add(SoundRecipes.PinKnock(Numbered(PinKnockPrefix, i), i));
        return clips.ToArray();
    }
}
