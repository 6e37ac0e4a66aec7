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
    public const string GutterDrop = "GutterDrop";

    /// <summary>The single clacks of pins meeting are "PinClack0" to "PinClack5", each at its own pitch.</summary>
    public const string PinClackPrefix = "PinClack";

    public const int PinClackClips = 6;

    /// <summary>The pin-count clips are "PinCount0" to "PinCount10".</summary>
    public const string PinCountPrefix = "PinCount";

    /// <summary>One count clip for each possible count, 0 to 10 pins.</summary>
    public const int PinCountClips = 11;

    private static readonly Lazy<AudioClip[]> All = new(Synthesise);

    /// <summary>Every clip, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> Clips => All.Value;

    public static string PinCountName(int pins) => PinCountPrefix + pins.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register(Resources resources)
    {
        foreach (var clip in All.Value)
            resources.Add(clip.Name, clip);
    }

    /// <summary>The clack clips in order, for the impact's clatter; missing ones are left out.</summary>
    public static AudioClip[] LoadPinClacks(Resources resources)
    {
        var clips = new List<AudioClip>(PinClackClips);
        for (var i = 0; i < PinClackClips; i++)
        {
            if (resources.Load<AudioClip>(PinClackPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } clip)
                clips.Add(clip);
        }
        return clips.ToArray();
    }

    /// <summary>The count clips in count order, for a sound helper's array; missing ones stay null.</summary>
    public static AudioClip?[] LoadPinCounts(Resources resources)
    {
        var clips = new AudioClip?[PinCountClips];
        for (var pins = 0; pins < clips.Length; pins++)
            clips[pins] = resources.Load<AudioClip>(PinCountName(pins));
        return clips;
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
            SoundRecipes.GutterDrop(GutterDrop),
        };
        for (var i = 0; i < PinClackClips; i++)
            clips.Add(SoundRecipes.PinClack(PinClackPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i));
        for (var pins = 0; pins < PinCountClips; pins++)
            clips.Add(SoundRecipes.PinCount(PinCountName(pins), pins));
        return clips.ToArray();
    }
}
