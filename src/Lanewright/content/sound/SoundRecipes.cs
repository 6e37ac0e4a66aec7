using Lanewright.Runtime;
using static Lanewright.SoundSynth;

namespace Lanewright;

/// <summary>
/// How each of the game's sounds is made. Every recipe seeds its own noise, so a sound is the same on
/// every run. Peaks are set per sound so that they sit together: a single pin is quiet because many of
/// them land at once, the pin counts grow with the count, the strike is the loudest.
/// </summary>
internal static class SoundRecipes
{
    private const int Rate = AudioClip.StandardRate;

    // Dull sounds carry nothing in the top octave.
    private const int LowRate = AudioClip.HalfRate;

    /// <summary>The ball rolling on wood: a low rumble with a hum and a slow swell from the ball turning; loops.</summary>
    public static AudioClip RollingBall(string name)
    {
        const double loopSeconds = 2.0;
        var random = new Random(11);
        var loopLength = (int)(loopSeconds * LowRate);
        var noise = Buffer(loopSeconds + 0.25, LowRate);
        var low = Biquad.LowPass(LowRate, 220f);
        var low2 = Biquad.LowPass(LowRate, 260f);
        var grain = Biquad.BandPass(LowRate, 600f, 1.0f);
        for (var i = 0; i < noise.Length; i++)
        {
            var white = WhiteNoise(random);
            noise[i] = low2.Process(low.Process(white)) * 2.5f + grain.Process(white) * 0.22f;
        }
        // The hum and the swell repeat a whole number of times per loop, so they need no cross-fade.
        for (var i = 0; i < noise.Length; i++)
        {
            var t = i / (double)LowRate;
            var swell = 1 + 0.18 * Math.Sin(2 * Math.PI * 3 * t);
            var hum = 0.22 * Math.Sin(2 * Math.PI * 55 * t) + 0.08 * Math.Sin(2 * Math.PI * 110 * t + 1.0);
            noise[i] = (float)((noise[i] + hum) * swell);
        }
        return FinishLoop(name, noise, loopLength, LowRate, peak: 0.4f);
    }

    /// <summary>One pin going down: a short wooden clack and its knock on the deck.</summary>
    public static AudioClip PinFall(string name)
    {
        var random = new Random(21);
        var samples = Buffer(0.35, Rate);
        AddClack(samples, 0, 1f, random);
        AddDeckKnock(samples, 0.045, 0.7f, random);
        return Finish(name, samples, Rate, peak: 0.5f);
    }

    /// <summary>One pin striking another or struck by the ball: a single clack, its pitch set by <paramref name="variant"/>.</summary>
    public static AudioClip PinClack(string name, int variant)
    {
        var random = new Random(300 + variant);
        var samples = Buffer(0.15, Rate);
        AddClack(samples, 0, 1f, random);
        return Finish(name, samples, Rate, peak: 0.5f);
    }

    /// <summary>A pin striking the deck or a wall: a single duller knock, its pitch set by <paramref name="variant"/>.</summary>
    public static AudioClip PinKnock(string name, int variant)
    {
        var random = new Random(400 + variant);
        var samples = Buffer(0.15, Rate);
        AddDeckKnock(samples, 0, 1f, random);
        return Finish(name, samples, Rate, peak: 0.45f);
    }

    /// <summary>The body of a hard impact: a short burst of wood noise and the deck's thump under the clacks.</summary>
    public static AudioClip PinCrash(string name)
    {
        var random = new Random(41);
        var samples = Buffer(0.5, Rate);
        AddNoise(samples, Rate, 0, 0.8f, 0.06f, Biquad.BandPass(Rate, 1800f, 0.6f), random, attack: 0.001f);
        AddNoise(samples, Rate, 0, 0.5f, 0.02f, Biquad.HighPass(Rate, 4000f), random, attack: 0.0005f);
        AddRumble(samples, 0, 0.15, 0.6f, random);
        return Finish(name, samples, Rate, peak: 0.6f);
    }

    /// <summary>A strike: a chime rising over four notes (the pins' crash has been heard as it happened).</summary>
    public static AudioClip Strike(string name)
    {
        var samples = Buffer(2.0, Rate);
        float[] notes = [523.25f, 659.26f, 783.99f, 1046.5f]; // C5 E5 G5 C6
        for (var n = 0; n < notes.Length; n++)
            AddBell(samples, 0.09 * n, notes[n], 0.55f + 0.1f * n, 0.7f);
        return Finish(name, samples, Rate, peak: 0.7f, fadeOut: 0.05f);
    }

    /// <summary>A spare: two bright notes, a fifth apart.</summary>
    public static AudioClip Spare(string name)
    {
        var samples = Buffer(1.4, Rate);
        AddBell(samples, 0, 880f, 0.8f, 0.55f);      // A5
        AddBell(samples, 0.13, 1318.5f, 1f, 0.65f);  // E6
        return Finish(name, samples, Rate, peak: 0.6f, fadeOut: 0.05f);
    }

    /// <summary>The pinsetter's table coming down over the standing pins and lifting them: its motor and the grip closing.</summary>
    public static AudioClip PinsLifted(string name)
    {
        var random = new Random(71);
        var samples = Buffer(1.6, LowRate);
        AddMotor(samples, 0, 1.5, 92f, 0.5f, random);
        for (var k = 0; k < 4; k++)
            AddKnock(samples, 0.8 + 0.02 * k + 0.01 * random.NextDouble(), 0.45f, 0.3f + 0.15f * (float)random.NextDouble(), random);
        return Finish(name, samples, LowRate, peak: 0.5f, fadeOut: 0.05f);
    }

    /// <summary>The sweep bar: a swish across the deck and the fallen pins tumbling into the pit.</summary>
    public static AudioClip PinsSwept(string name)
    {
        var random = new Random(72);
        var samples = Buffer(1.6, LowRate);
        var swish = Buffer(1.6, LowRate);
        var band = Biquad.BandPass(LowRate, 700f, 0.7f);
        for (var i = 0; i < swish.Length; i++)
            swish[i] = band.Process(WhiteNoise(random));
        Shape(swish, LowRate, (0f, 0f), (0.15f, 0.6f), (0.55f, 0.9f), (0.9f, 0f));
        MixInto(samples, swish, 0, 1f);
        AddMotor(samples, 0, 1.0, 70f, 0.3f, random);
        for (var k = 0; k < 9; k++)
            AddKnock(samples, 0.45 + 0.5 * random.NextDouble(), 0.3f, 0.3f + 0.5f * (float)random.NextDouble(), random);
        AddPartial(samples, LowRate, 0.7, 55f, 0.6f, 0.15f, attack: 0.01f); // the pit's cushion
        return Finish(name, samples, LowRate, peak: 0.55f, fadeOut: 0.1f);
    }

    /// <summary>The table lowering a new rack onto the deck: its motor and ten soft knocks of wood on wood.</summary>
    public static AudioClip PinsSet(string name)
    {
        var random = new Random(73);
        var samples = Buffer(1.8, LowRate);
        AddMotor(samples, 0, 1.6, 88f, 0.45f, random);
        for (var k = 0; k < 10; k++)
            AddKnock(samples, 1.0 + 0.09 * random.NextDouble(), 0.35f, 0.25f + 0.2f * (float)random.NextDouble(), random);
        return Finish(name, samples, LowRate, peak: 0.5f, fadeOut: 0.1f);
    }

    /// <summary>The ball coming back under the lane: a far rumble that grows, then its clunk onto the return rack.</summary>
    public static AudioClip BallReturn(string name)
    {
        var random = new Random(74);
        var samples = Buffer(3.2, LowRate);
        var rumble = Buffer(3.2, LowRate);
        var low = Biquad.LowPass(LowRate, 180f);
        var low2 = Biquad.LowPass(LowRate, 220f);
        for (var i = 0; i < rumble.Length; i++)
            rumble[i] = low2.Process(low.Process(WhiteNoise(random))) * 3f;
        Shape(rumble, LowRate, (0f, 0f), (0.6f, 0.15f), (2.5f, 0.8f), (2.7f, 0.2f), (3.0f, 0f));
        MixInto(samples, rumble, 0, 1f);
        AddPartial(samples, LowRate, 2.6, 110f, 1f, 0.08f, attack: 0.002f, glideFrom: 160f, glideTime: 0.02f);
        AddKnock(samples, 2.6, 0.5f, 0.8f, random);
        AddKnock(samples, 2.78, 0.4f, 0.3f, random); // a small bounce against the other balls
        return Finish(name, samples, LowRate, peak: 0.6f, fadeOut: 0.1f);
    }

    /// <summary>
    /// The hall between throws: air moving, the hum of the machines, and now and then another lane's ball
    /// and pins far off. Loops.
    /// </summary>
    public static AudioClip HallAmbience(string name)
    {
        const double loopSeconds = 9.0;
        var random = new Random(75);
        var loopLength = (int)(loopSeconds * LowRate);
        var samples = Buffer(loopSeconds + 0.5, LowRate);
        var air = Biquad.LowPass(LowRate, 400f);
        var air2 = Biquad.LowPass(LowRate, 500f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)LowRate;
            // The hum repeats a whole number of times per loop, so the cross-fade cannot beat against it.
            samples[i] = air2.Process(air.Process(WhiteNoise(random))) * 1.2f
                + (float)(0.05 * Math.Sin(2 * Math.PI * 60 * t) + 0.025 * Math.Sin(2 * Math.PI * 120 * t + 0.5));
        }
        // Far-off lanes: dulled, quiet clatters away from the loop's seam.
        var far = Buffer(loopSeconds, LowRate);
        foreach (var at in (ReadOnlySpan<double>)[1.4, 4.9, 7.2])
        {
            for (var k = 0; k < 14; k++)
                AddKnock(far, at + 0.5 * Math.Pow(random.NextDouble(), 1.6), 0.25f, 0.1f + 0.25f * (float)random.NextDouble(), random);
        }
        Biquad.LowPass(LowRate, 1500f).Process(far);
        MixInto(samples, far, 0, 0.6f);
        return FinishLoop(name, samples, loopLength, LowRate, peak: 0.5f);
    }

    /// <summary>A gutter ball: a dull thunk as the ball drops in, then a low slide dying away.</summary>
    public static AudioClip Gutter(string name)
    {
        var random = new Random(41);
        var samples = Buffer(1.3, LowRate);
        AddPartial(samples, LowRate, 0, 65f, 1f, 0.12f, attack: 0.003f, glideFrom: 115f, glideTime: 0.04f);
        AddNoise(samples, LowRate, 0, 0.7f, 0.03f, Biquad.LowPass(LowRate, 300f), random, attack: 0.001f);
        AddPartial(samples, LowRate, 0, 130f, 0.4f, 0.08f, attack: 0.003f);
        AddPartial(samples, LowRate, 0, 310f, 0.3f, 0.05f, attack: 0.002f); // the hollow channel

        var slide = Buffer(1.3, LowRate);
        var low = Biquad.LowPass(LowRate, 170f);
        var low2 = Biquad.LowPass(LowRate, 200f);
        var scrape = Biquad.BandPass(LowRate, 500f, 1.5f);
        for (var i = 0; i < slide.Length; i++)
        {
            var white = WhiteNoise(random);
            slide[i] = low2.Process(low.Process(white)) * 2.5f + scrape.Process(white) * 0.12f;
        }
        AddPartial(slide, LowRate, 0, 52f, 0.3f, 10f, attack: 0.05f, glideFrom: 95f, glideTime: 0.5f);
        Shape(slide, LowRate, (0f, 0f), (0.06f, 0f), (0.2f, 0.8f), (0.6f, 0.55f), (1.25f, 0f));
        MixInto(samples, slide, 0, 1f);
        return Finish(name, samples, LowRate, peak: 0.7f, fadeOut: 0.04f);
    }

    /// <summary>The ball leaving the hand: a low thump on the lane with a short touch of contact.</summary>
    public static AudioClip FireBall(string name)
    {
        var random = new Random(51);
        var samples = Buffer(0.5, Rate);
        AddPartial(samples, Rate, 0, 60f, 1f, 0.13f, attack: 0.002f, glideFrom: 150f, glideTime: 0.025f);
        AddNoise(samples, Rate, 0, 0.6f, 0.018f, Biquad.LowPass(Rate, 900f), random);
        AddNoise(samples, Rate, 0, 0.12f, 0.004f, Biquad.BandPass(Rate, 2200f, 1f), random);
        AddPartial(samples, Rate, 0, 180f, 0.3f, 0.06f, attack: 0.002f);
        AddPartial(samples, Rate, 0, 430f, 0.2f, 0.03f, attack: 0.001f); // the lane's boards
        return Finish(name, samples, Rate, peak: 0.7f);
    }

    /// <summary>A short, soft click for the on-screen buttons.</summary>
    public static AudioClip ButtonClick(string name)
    {
        var random = new Random(61);
        var samples = Buffer(0.06, Rate);
        AddPartial(samples, Rate, 0, 1800f, 1f, 0.008f, attack: 0.0005f);
        AddPartial(samples, Rate, 0, 3500f, 0.4f, 0.004f, attack: 0.0005f);
        AddNoise(samples, Rate, 0, 0.3f, 0.0015f, Biquad.HighPass(Rate, 2500f), random);
        return Finish(name, samples, Rate, peak: 0.45f, fadeOut: 0.01f);
    }

    /// <summary>Hard maple struck: a bright click and a few inharmonic partials that die within a tenth of a second.</summary>
    private static void AddClack(float[] samples, double start, float gain, Random random)
    {
        var f0 = 850f + 400f * (float)random.NextDouble();
        ReadOnlySpan<float> ratios = [1f, 1.58f, 2.43f, 3.39f];
        ReadOnlySpan<float> levels = [1f, 0.6f, 0.35f, 0.2f];
        ReadOnlySpan<float> decays = [0.05f, 0.035f, 0.025f, 0.015f];
        for (var p = 0; p < ratios.Length; p++)
        {
            var detune = 1f + 0.02f * ((float)random.NextDouble() - 0.5f);
            AddPartial(samples, Rate, start, f0 * ratios[p] * detune, gain * levels[p] * 0.5f, decays[p], attack: 0.0004f);
        }
        AddNoise(samples, Rate, start, gain * 1.2f, 0.003f, Biquad.BandPass(Rate, 3500f, 0.8f), random, attack: 0.0002f);
        AddPartial(samples, Rate, start, 200f + 60f * (float)random.NextDouble(), gain * 0.35f, 0.035f, attack: 0.0008f);
    }

    /// <summary>A pin landing on the deck: lower and duller than a clack.</summary>
    private static void AddDeckKnock(float[] samples, double start, float gain, Random random)
    {
        var f = 260f + 140f * (float)random.NextDouble();
        AddPartial(samples, Rate, start, f, gain * 0.6f, 0.04f, attack: 0.0006f);
        AddPartial(samples, Rate, start, f * 2.3f, gain * 0.25f, 0.025f, attack: 0.0006f);
        AddNoise(samples, Rate, start, gain * 0.6f, 0.006f, Biquad.BandPass(Rate, 1200f, 0.7f), random, attack: 0.0003f);
    }

    /// <summary>An electric motor running up, holding and running down over <paramref name="seconds"/>.</summary>
    private static void AddMotor(float[] samples, double start, double seconds, float frequency, float level, Random random)
    {
        var motor = Buffer(seconds, LowRate);
        var whine = Biquad.BandPass(LowRate, frequency * 6f, 3f);
        for (var i = 0; i < motor.Length; i++)
        {
            var t = i / (double)LowRate;
            var f = frequency * (1 + 0.01 * Math.Sin(2 * Math.PI * 4 * t));
            motor[i] = (float)(Math.Sin(2 * Math.PI * f * t) + 0.5 * Math.Sin(4 * Math.PI * f * t) + 0.25 * Math.Sin(6 * Math.PI * f * t))
                + whine.Process(WhiteNoise(random)) * 1.5f;
        }
        var s = (float)seconds;
        Shape(motor, LowRate, (0f, 0f), (0.15f, 1f), (s - 0.25f, 1f), (s, 0f));
        MixInto(samples, motor, (int)(start * LowRate), level);
    }

    /// <summary>A knock of wood on wood or steel at the half rate: the machinery's duller sounds.</summary>
    private static void AddKnock(float[] samples, double start, float decay, float gain, Random random)
    {
        var f = 180f + 200f * (float)random.NextDouble();
        AddPartial(samples, LowRate, start, f, gain, decay * 0.12f, attack: 0.001f);
        AddPartial(samples, LowRate, start, f * 2.6f, gain * 0.4f, decay * 0.07f, attack: 0.001f);
        AddNoise(samples, LowRate, start, gain * 0.5f, 0.005f, Biquad.BandPass(LowRate, 1400f, 0.8f), random, attack: 0.0005f);
    }

    /// <summary>The pin deck and pit resounding under a clatter.</summary>
    private static void AddRumble(float[] samples, double start, double spread, float level, Random random)
    {
        var rumble = Buffer(spread + 0.4, Rate);
        var low = Biquad.LowPass(Rate, 300f);
        var low2 = Biquad.LowPass(Rate, 400f);
        for (var i = 0; i < rumble.Length; i++)
            rumble[i] = low2.Process(low.Process(WhiteNoise(random))) * 3f;
        Shape(rumble, Rate, (0f, 0f), (0.01f, 1f), ((float)spread * 0.5f, 0.6f), ((float)spread + 0.35f, 0f));
        MixInto(samples, rumble, (int)(start * Rate), level);
    }

    /// <summary>A bright struck bar: fundamental, octave, twelfth and a quick inharmonic shimmer.</summary>
    private static void AddBell(float[] samples, double start, float frequency, float gain, float decay)
    {
        AddPartial(samples, Rate, start, frequency, gain, decay, attack: 0.002f);
        AddPartial(samples, Rate, start, frequency * 2f, gain * 0.35f, decay * 0.6f, attack: 0.002f);
        AddPartial(samples, Rate, start, frequency * 3f, gain * 0.15f, decay * 0.4f, attack: 0.002f);
        AddPartial(samples, Rate, start, frequency * 5.4f, gain * 0.08f, decay * 0.15f, attack: 0.001f);
    }
}
