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

    /// <summary>The ball dropping off the lane's edge into the gutter: a hollow knock and a short rattle of the channel.</summary>
    public static AudioClip GutterDrop(string name)
    {
        var random = new Random(51);
        var samples = Buffer(0.4, Rate);
        AddPartial(samples, Rate, 0, 140f, 1f, 0.09f, attack: 0.002f);
        AddPartial(samples, Rate, 0, 330f, 0.45f, 0.05f, attack: 0.001f);
        AddNoise(samples, Rate, 0, 0.5f, 0.03f, Biquad.BandPass(Rate, 900f, 0.8f), random, attack: 0.001f);
        AddDeckKnock(samples, 0.05, 0.35f, random);
        return Finish(name, samples, Rate, peak: 0.55f);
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

    /// <summary>
    /// The sound for a count of pins: a clatter whose length and density grow with the count, with a
    /// rumble of the deck under it; no pins is a soft thud.
    /// </summary>
    public static AudioClip PinCount(string name, int pins)
    {
        var random = new Random(100 + pins);
        if (pins == 0)
        {
            var thud = Buffer(0.4, Rate);
            AddPartial(thud, Rate, 0, 80f, 1f, 0.09f, attack: 0.004f, glideFrom: 130f, glideTime: 0.03f);
            AddNoise(thud, Rate, 0, 0.5f, 0.025f, Biquad.LowPass(Rate, 350f), random, attack: 0.002f);
            AddPartial(thud, Rate, 0, 240f, 0.3f, 0.03f, attack: 0.002f);
            return Finish(name, thud, Rate, peak: 0.4f);
        }
        var spread = 0.2 + 0.07 * pins;
        var samples = Buffer(spread + 0.45, Rate);
        AddClatter(samples, 0, spread, events: 2 + 4 * pins, random);
        AddRumble(samples, 0, spread, 0.35f * MathF.Sqrt(pins / 10f), random);
        // Loudness, not peak, grows with the count: a clatter's peak depends on where its clacks happen to pile up.
        return Finish(name, samples, Rate, peak: 0.9f, rms: 0.05f * MathF.Pow(10f, 0.035f * (pins - 1)));
    }

    /// <summary>A strike: the biggest clatter, then a chime rising over four notes.</summary>
    public static AudioClip Strike(string name)
    {
        var random = new Random(31);
        var samples = Buffer(2.2, Rate);
        AddClatter(samples, 0, 1.0, events: 60, random);
        AddRumble(samples, 0, 1.0, 0.5f, random);
        float[] notes = [523.25f, 659.26f, 783.99f, 1046.5f]; // C5 E5 G5 C6
        for (var n = 0; n < notes.Length; n++)
            AddBell(samples, 0.25 + 0.09 * n, notes[n], 0.55f + 0.1f * n, 0.7f);
        return Finish(name, samples, Rate, peak: 0.9f, fadeOut: 0.05f);
    }

    /// <summary>A spare: two bright notes, a fifth apart.</summary>
    public static AudioClip Spare(string name)
    {
        var samples = Buffer(1.4, Rate);
        AddBell(samples, 0, 880f, 0.8f, 0.55f);      // A5
        AddBell(samples, 0.13, 1318.5f, 1f, 0.65f);  // E6
        return Finish(name, samples, Rate, peak: 0.6f, fadeOut: 0.05f);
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

    /// <summary>Pins striking pins and the deck: clacks spread over <paramref name="spread"/> seconds, most of them early.</summary>
    private static void AddClatter(float[] samples, double start, double spread, int events, Random random)
    {
        for (var e = 0; e < events; e++)
        {
            var u = random.NextDouble();
            var t = start + spread * Math.Pow(u, 1.7);
            var gain = (float)((0.35 + 0.65 * random.NextDouble()) * Math.Exp(-1.2 * (t - start) / spread));
            if (random.NextDouble() < 0.7)
                AddClack(samples, t, gain, random);
            else
                AddDeckKnock(samples, t, gain, random);
        }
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
