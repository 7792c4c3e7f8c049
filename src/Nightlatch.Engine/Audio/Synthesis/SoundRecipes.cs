/*
 * Holds a built-in set of sound recipes and publishes it as one frozen, case-sensitive dictionary,
 * ByName. The small factory methods shorten the entries of All, and "with" expressions add the
 * settings the factories do not take. When the class is first used, Build indexes All by name,
 * adds two retuned copies of each footstep, then adds the aliases as renamed copies. Synthesizer
 * turns a recipe into samples and derives its noise from the recipe's name, so renaming a sound
 * also changes how its noise comes out.
 */
using System.Collections.Frozen;

namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// The house's sounds as data: every name a scene or the game can ask for. Values are tuned by ear;
/// low-passed noise gives wood and breath, saw and square give metal and buzz, sliding sines give voices.
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// A pitched layer. Frequencies are in hertz and times in seconds. Leaving fEnd at 0 means no
    /// slide, because the synthesizer then uses f for both ends; otherwise the pitch glides from f
    /// to fEnd across the whole note. The note lasts attack + hold + release, so the defaults give
    /// 0.005 + 0.1 + 0.1 = 0.205 s. Filters, vibrato, tremolo, drive and repeats are left at the
    /// layer defaults and are set with "with".
    /// </summary>
    private static SoundLayer Tone(Wave w, float f, float fEnd = 0f, float gain = 0.5f, float start = 0f, float attack = 0.005f, float hold = 0.1f, float release = 0.1f)
        => new() { Wave = w, Freq = f, FreqEnd = fEnd, Gain = gain, Start = start, Attack = attack, Hold = hold, Release = release };

    /// <summary>
    /// An unpitched layer. The first number is a low-pass cutoff in hertz, not a pitch, so it
    /// shapes how dull or bright the noise is. No frequency is set because the Noise, Brown and
    /// Crackle waves ignore the oscillator's phase; a pitched wave passed as w would need Freq as
    /// well. Crackle also needs a Density, the average number of clicks per second: step_dirt's 600
    /// gives each sample a chance of 600 / 22050, about 0.027.
    /// </summary>
    private static SoundLayer Noise(float lowPass, float gain = 0.5f, float start = 0f, float attack = 0.002f, float hold = 0.02f, float release = 0.1f, Wave w = Wave.Noise)
        => new() { Wave = w, LowPass = lowPass, Gain = gain, Start = start, Attack = attack, Hold = hold, Release = release };

    /// <summary>
    /// A one-shot sound: it is cut at duration, and no tail is faded into its start. Volume stays
    /// at the record's default of 0.9, the peak the finished clip is scaled to.
    /// </summary>
    private static SoundRecipe R(string name, float duration, params SoundLayer[] layers) => new(name, duration, layers);

    /// <summary>
    /// A sound that wraps round. The synthesizer renders 0.15 s past duration and fades that tail
    /// into the head, so a steady layer must still be sounding then: drone lasts 8 s and its layers
    /// hold for 9 s, with no attack or release to dent the level. Slow tremolo should also complete
    /// whole cycles within the duration, or its level shifts at the wrap. In drone the rates 0.25,
    /// 0.375 and 0.125 give 2, 3 and 1 cycles in 8 s.
    /// </summary>
    private static SoundRecipe Loop(string name, float duration, params SoundLayer[] layers) => new(name, duration, layers, Loopable: true);

    // A footstep pair: a soft heel thump and a surface-coloured scuff.
    private static SoundRecipe Step(string name, float thumpLowPass, SoundLayer surface) => R(name, 0.35f,
        Noise(thumpLowPass, 0.8f, hold: 0.01f, release: 0.08f),
        Tone(Wave.Sine, 90, 60, 0.4f, hold: 0.01f, release: 0.07f),
        surface);

    /// <summary>
    /// Names must be unique, and one starting with "step_" automatically gains "_2" and "_3"
    /// versions. Gains only balance layers against each other, since the finished clip is scaled to
    /// its volume. A note still sounding at the recipe's duration is cut there, so leave room for
    /// the last repeat: knock strikes at 0, 0.22 and 0.44 s, its noise gain falling from 0.9 to
    /// 0.765 to about 0.65, within 1.0 s. Layer order counts too, because a layer's position is
    /// part of its noise seed.
    /// </summary>
    private static readonly SoundRecipe[] All =
    {
        R("creak", 1.4f,
            Tone(Wave.Saw, 180, 260, 0.35f, attack: 0.15f, hold: 0.8f, release: 0.4f) with { VibratoRate = 9, VibratoDepth = 0.06f, LowPass = 1400, TremoloRate = 23, TremoloDepth = 0.6f },
            Noise(700, 0.15f, attack: 0.2f, hold: 0.8f, release: 0.3f)),
        R("door_open", 1.2f,
            Tone(Wave.Saw, 220, 300, 0.3f, attack: 0.1f, hold: 0.6f, release: 0.3f) with { VibratoRate = 7, VibratoDepth = 0.05f, LowPass = 1200, TremoloRate = 19, TremoloDepth = 0.5f },
            Noise(400, 0.3f, hold: 0.02f, release: 0.1f)),
        R("door_close", 0.7f,
            Noise(500, 0.9f, hold: 0.02f, release: 0.3f),
            Tone(Wave.Sine, 70, 45, 0.7f, hold: 0.03f, release: 0.35f),
            Noise(3000, 0.2f, start: 0.05f, hold: 0.01f, release: 0.05f)),
        R("knock", 1.0f,
            Noise(900, 0.9f, hold: 0.01f, release: 0.09f) with { Repeat = 3, Every = 0.22f, RepeatDecay = 0.85f },
            Tone(Wave.Sine, 160, 110, 0.5f, hold: 0.01f, release: 0.1f) with { Repeat = 3, Every = 0.22f, RepeatDecay = 0.85f }),
        R("lock_click", 0.25f,
            Noise(6000, 0.6f, hold: 0.003f, release: 0.02f) with { HighPass = 1500 },
            Noise(5000, 0.8f, start: 0.07f, hold: 0.004f, release: 0.03f) with { HighPass = 1200 },
            Tone(Wave.Square, 1800, 1500, 0.15f, start: 0.07f, hold: 0.005f, release: 0.03f)),
        R("key_jingle", 0.8f,
            Tone(Wave.Sine, 3200, 3100, 0.25f, hold: 0.01f, release: 0.15f) with { Repeat = 6, Every = 0.09f, RepeatDecay = 0.8f },
            Tone(Wave.Sine, 4700, 4500, 0.2f, start: 0.04f, hold: 0.01f, release: 0.12f) with { Repeat = 5, Every = 0.11f, RepeatDecay = 0.8f },
            Noise(9000, 0.1f, hold: 0.3f, release: 0.2f) with { HighPass = 3000, TremoloRate = 14, TremoloDepth = 0.9f }),
        Step("step_wood", 600, Tone(Wave.Sine, 210, 180, 0.3f, hold: 0.01f, release: 0.12f)),
        Step("step_metal", 1500, Tone(Wave.Square, 620, 600, 0.15f, hold: 0.01f, release: 0.25f) with { LowPass = 3000 }),
        Step("step_grass", 300, Noise(4000, 0.35f, attack: 0.02f, hold: 0.05f, release: 0.12f) with { HighPass = 1500 }),
        Step("step_dirt", 400, Noise(1500, 0.4f, attack: 0.01f, hold: 0.03f, release: 0.1f, w: Wave.Crackle) with { Density = 600 }),
        Step("step_water", 350, Tone(Wave.Sine, 500, 1400, 0.3f, start: 0.02f, hold: 0.03f, release: 0.1f) with { Repeat = 2, Every = 0.06f }),
        R("scream", 1.6f,
            Tone(Wave.Saw, 700, 1100, 0.5f, attack: 0.05f, hold: 1.0f, release: 0.5f) with { VibratoRate = 6, VibratoDepth = 0.05f, LowPass = 3500, Drive = 0.3f },
            Tone(Wave.Saw, 1400, 2100, 0.2f, attack: 0.05f, hold: 1.0f, release: 0.5f) with { VibratoRate = 6.5f, VibratoDepth = 0.05f, LowPass = 4500 },
            Noise(5000, 0.2f, attack: 0.05f, hold: 1.0f, release: 0.5f)),
        Loop("drone", 8f,
            Tone(Wave.Saw, 55, 55, 0.4f, attack: 0f, hold: 9f, release: 0f) with { LowPass = 300, TremoloRate = 0.25f, TremoloDepth = 0.4f },
            Tone(Wave.Saw, 82.4f, 82.4f, 0.25f, attack: 0f, hold: 9f, release: 0f) with { LowPass = 250, TremoloRate = 0.375f, TremoloDepth = 0.5f },
            Tone(Wave.Sine, 110.5f, 110.5f, 0.2f, attack: 0f, hold: 9f, release: 0f) with { TremoloRate = 0.125f, TremoloDepth = 0.7f },
            Noise(200, 0.2f, attack: 0f, hold: 9f, release: 0f, w: Wave.Brown)),
        Loop("music_menu", 8f,
            Tone(Wave.Triangle, 110, 110, 0.35f, attack: 0f, hold: 9f, release: 0f) with { TremoloRate = 0.5f, TremoloDepth = 0.3f, LowPass = 800 },
            Tone(Wave.Sine, 164.8f, 164.8f, 0.25f, attack: 0f, hold: 9f, release: 0f) with { TremoloRate = 0.25f, TremoloDepth = 0.6f },
            Tone(Wave.Sine, 207.7f, 207.7f, 0.15f, attack: 0f, hold: 9f, release: 0f) with { TremoloRate = 0.125f, TremoloDepth = 0.9f }),
        R("click", 0.08f, Tone(Wave.Square, 1200, 800, 0.4f, hold: 0.005f, release: 0.03f) with { LowPass = 5000 }),
        R("thud", 0.6f, Tone(Wave.Sine, 80, 40, 0.9f, hold: 0.02f, release: 0.35f), Noise(400, 0.5f, hold: 0.01f, release: 0.15f)),
        R("glass", 1.2f,
            Noise(9000, 0.6f, hold: 0.01f, release: 0.2f) with { HighPass = 2500 },
            Tone(Wave.Sine, 2600, 2550, 0.3f, hold: 0.01f, release: 0.6f) with { Repeat = 5, Every = 0.07f, RepeatDecay = 0.7f },
            Tone(Wave.Sine, 3900, 3800, 0.2f, start: 0.03f, hold: 0.01f, release: 0.5f) with { Repeat = 4, Every = 0.09f, RepeatDecay = 0.7f }),
        Loop("fire", 4f,
            Noise(500, 0.4f, attack: 0f, hold: 5f, release: 0f, w: Wave.Brown) with { TremoloRate = 0.7f, TremoloDepth = 0.4f },
            Noise(3000, 0.5f, attack: 0f, hold: 5f, release: 0f, w: Wave.Crackle) with { Density = 25, HighPass = 600 }),
        Loop("engine_hum", 2f,
            Tone(Wave.Saw, 48, 48, 0.5f, attack: 0f, hold: 3f, release: 0f) with { LowPass = 400, TremoloRate = 12, TremoloDepth = 0.3f },
            Tone(Wave.Square, 96, 96, 0.15f, attack: 0f, hold: 3f, release: 0f) with { LowPass = 300 }),
        R("ticking", 1f,
            Noise(8000, 0.7f, hold: 0.003f, release: 0.015f) with { HighPass = 2000 },
            Noise(6000, 0.5f, start: 0.5f, hold: 0.003f, release: 0.015f) with { HighPass = 1500 }),
        Loop("heartbeat", 1f,
            Tone(Wave.Sine, 60, 40, 0.9f, hold: 0.02f, release: 0.12f),
            Tone(Wave.Sine, 55, 38, 0.6f, start: 0.22f, hold: 0.02f, release: 0.15f)),
        R("thunder", 4f,
            Noise(300, 0.9f, attack: 0.01f, hold: 0.3f, release: 3f, w: Wave.Brown),
            Noise(1500, 0.5f, attack: 0.002f, hold: 0.05f, release: 0.6f) with { TremoloRate = 8, TremoloDepth = 0.7f }),
        R("whisper", 2.2f,
            Noise(4500, 0.6f, attack: 0.2f, hold: 1.4f, release: 0.5f) with { HighPass = 1200, TremoloRate = 5.5f, TremoloDepth = 0.8f },
            Noise(2500, 0.3f, attack: 0.3f, hold: 1.2f, release: 0.5f) with { HighPass = 800, TremoloRate = 3.1f, TremoloDepth = 0.9f }),
        Loop("electric_buzz", 1f,
            Tone(Wave.Saw, 100, 100, 0.4f, attack: 0f, hold: 2f, release: 0f) with { LowPass = 2500, Drive = 0.4f },
            Noise(6000, 0.1f, attack: 0f, hold: 2f, release: 0f, w: Wave.Crackle) with { Density = 30 }),
        Loop("elevator_hum", 3f,
            Tone(Wave.Sine, 70, 70, 0.5f, attack: 0f, hold: 4f, release: 0f) with { TremoloRate = 1f / 3f, TremoloDepth = 0.2f },
            Tone(Wave.Saw, 140, 140, 0.15f, attack: 0f, hold: 4f, release: 0f) with { LowPass = 500 },
            Noise(250, 0.2f, attack: 0f, hold: 4f, release: 0f, w: Wave.Brown)),
        R("rope_snap", 0.5f,
            Noise(7000, 0.9f, hold: 0.005f, release: 0.08f) with { HighPass = 800 },
            Tone(Wave.Saw, 300, 80, 0.4f, hold: 0.01f, release: 0.2f) with { LowPass = 1500 }),
        R("saw", 1.6f,
            Noise(5000, 0.6f, attack: 0.05f, hold: 0.25f, release: 0.05f) with { HighPass = 900, Repeat = 4, Every = 0.38f, VibratoRate = 0 },
            Tone(Wave.Saw, 400, 700, 0.2f, attack: 0.05f, hold: 0.25f, release: 0.05f) with { Repeat = 4, Every = 0.38f, LowPass = 3000 }),
        R("cut_wire", 0.3f,
            Noise(9000, 0.8f, hold: 0.004f, release: 0.04f) with { HighPass = 2500 },
            Tone(Wave.Sine, 5200, 4000, 0.3f, hold: 0.005f, release: 0.12f)),
        R("explosion", 3.5f,
            Noise(250, 1f, attack: 0.005f, hold: 0.2f, release: 3f, w: Wave.Brown) with { Drive = 0.5f },
            Noise(3000, 0.7f, attack: 0.002f, hold: 0.05f, release: 0.8f),
            Tone(Wave.Sine, 60, 25, 0.9f, hold: 0.1f, release: 1.5f)),
        R("spider_skitter", 1.2f,
            Noise(7000, 0.7f, attack: 0.01f, hold: 1f, release: 0.15f, w: Wave.Crackle) with { Density = 90, HighPass = 2000, TremoloRate = 9, TremoloDepth = 0.7f }),
        R("typewriter", 0.12f,
            Noise(7000, 0.8f, hold: 0.004f, release: 0.03f) with { HighPass = 1500 },
            Tone(Wave.Square, 900, 700, 0.2f, hold: 0.005f, release: 0.04f) with { LowPass = 4000 }),
        R("laugh", 2.2f,
            Tone(Wave.Saw, 420, 380, 0.5f, attack: 0.02f, hold: 0.12f, release: 0.08f) with { Repeat = 7, Every = 0.26f, RepeatDecay = 0.92f, LowPass = 2200, VibratoRate = 8, VibratoDepth = 0.04f },
            Tone(Wave.Saw, 840, 760, 0.2f, attack: 0.02f, hold: 0.12f, release: 0.08f) with { Repeat = 7, Every = 0.26f, RepeatDecay = 0.92f, LowPass = 3500 },
            Noise(3000, 0.15f, attack: 0.02f, hold: 0.12f, release: 0.08f) with { Repeat = 7, Every = 0.26f, HighPass = 800 }),
        R("drawer", 0.9f,
            Noise(900, 0.5f, attack: 0.05f, hold: 0.45f, release: 0.15f) with { TremoloRate = 30, TremoloDepth = 0.5f },
            Noise(600, 0.6f, start: 0.65f, hold: 0.01f, release: 0.12f)),
        R("pickup", 0.3f, Noise(2500, 0.4f, attack: 0.02f, hold: 0.05f, release: 0.1f), Tone(Wave.Sine, 600, 900, 0.2f, hold: 0.03f, release: 0.08f)),
        R("drop", 0.5f, Tone(Wave.Sine, 140, 70, 0.8f, hold: 0.01f, release: 0.2f), Noise(1500, 0.6f, hold: 0.01f, release: 0.1f) with { Repeat = 2, Every = 0.12f, RepeatDecay = 0.4f }),
        R("bottle", 0.9f, Tone(Wave.Sine, 1300, 1250, 0.4f, hold: 0.01f, release: 0.5f) with { Repeat = 3, Every = 0.14f, RepeatDecay = 0.5f }, Noise(4000, 0.3f, hold: 0.01f, release: 0.05f)),
        R("plate", 1.0f, Tone(Wave.Sine, 2100, 2050, 0.3f, hold: 0.01f, release: 0.7f), Tone(Wave.Sine, 3300, 3250, 0.2f, hold: 0.01f, release: 0.5f), Noise(6000, 0.5f, hold: 0.01f, release: 0.08f)),
        R("switch", 0.12f, Noise(5000, 0.7f, hold: 0.003f, release: 0.03f) with { HighPass = 1000 }, Tone(Wave.Sine, 300, 200, 0.3f, hold: 0.005f, release: 0.04f)),
        R("beep", 0.2f, Tone(Wave.Square, 1000, 1000, 0.3f, hold: 0.12f, release: 0.03f) with { LowPass = 4000 }),
        R("error", 0.5f, Tone(Wave.Square, 220, 220, 0.35f, hold: 0.15f, release: 0.05f) with { Repeat = 2, Every = 0.22f, LowPass = 2000 }),
        R("success", 0.7f,
            Tone(Wave.Triangle, 523, 523, 0.4f, hold: 0.1f, release: 0.1f),
            Tone(Wave.Triangle, 659, 659, 0.4f, start: 0.12f, hold: 0.1f, release: 0.1f),
            Tone(Wave.Triangle, 784, 784, 0.4f, start: 0.24f, hold: 0.2f, release: 0.2f)),
        R("coin", 0.4f, Tone(Wave.Square, 988, 988, 0.3f, hold: 0.06f, release: 0.02f) with { LowPass = 5000 }, Tone(Wave.Square, 1319, 1319, 0.3f, start: 0.08f, hold: 0.15f, release: 0.12f) with { LowPass = 5000 }),
        Loop("alarm", 1f, Tone(Wave.Square, 880, 660, 0.35f, attack: 0.01f, hold: 0.45f, release: 0.01f) with { Repeat = 2, Every = 0.5f, LowPass = 3000 }),
        Loop("wind", 6f, Noise(600, 0.6f, attack: 0f, hold: 7f, release: 0f, w: Wave.Brown) with { TremoloRate = 1f / 6f, TremoloDepth = 0.6f }, Noise(1800, 0.15f, attack: 0f, hold: 7f, release: 0f) with { HighPass = 600, TremoloRate = 0.5f, TremoloDepth = 0.8f }),
        Loop("rain", 3f, Noise(6000, 0.4f, attack: 0f, hold: 4f, release: 0f) with { HighPass = 1000 }, Noise(5000, 0.3f, attack: 0f, hold: 4f, release: 0f, w: Wave.Crackle) with { Density = 200 }),
        R("hit", 0.4f, Noise(1200, 0.9f, hold: 0.01f, release: 0.12f), Tone(Wave.Sine, 120, 50, 0.8f, hold: 0.02f, release: 0.2f)),
        // The car's brakes: a squealing tyre over road rumble, falling as the car slows.
        R("brake_screech", 1.3f,
            Tone(Wave.Saw, 2300, 1900, 0.3f, attack: 0.03f, hold: 0.8f, release: 0.35f) with { VibratoRate = 11, VibratoDepth = 0.03f, LowPass = 5000, TremoloRate = 17, TremoloDepth = 0.3f },
            Noise(2500, 0.4f, attack: 0.02f, hold: 0.8f, release: 0.4f) with { HighPass = 500 },
            Noise(300, 0.4f, attack: 0.02f, hold: 0.7f, release: 0.4f, w: Wave.Brown)),
        // A car bonnet: the catch, the hinge's squeak and the lid coming to rest on its stay.
        R("bonnet", 1.1f,
            Noise(3000, 0.7f, hold: 0.004f, release: 0.04f) with { HighPass = 800 },
            Tone(Wave.Saw, 600, 820, 0.2f, start: 0.1f, attack: 0.05f, hold: 0.35f, release: 0.15f) with { LowPass = 2500, TremoloRate = 25, TremoloDepth = 0.5f },
            Tone(Wave.Sine, 140, 90, 0.6f, start: 0.7f, hold: 0.02f, release: 0.25f),
            Noise(1200, 0.4f, start: 0.7f, hold: 0.01f, release: 0.1f)),
        Loop("crickets", 2f,
            Tone(Wave.Sine, 4400, 4400, 0.12f, attack: 0.005f, hold: 0.25f, release: 0.05f) with { TremoloRate = 38, TremoloDepth = 1f, Repeat = 3, Every = 0.65f },
            Tone(Wave.Sine, 3900, 3900, 0.08f, start: 0.3f, attack: 0.005f, hold: 0.2f, release: 0.05f) with { TremoloRate = 31, TremoloDepth = 1f, Repeat = 2, Every = 0.9f },
            Noise(500, 0.1f, attack: 0f, hold: 3f, release: 0f, w: Wave.Brown)),
        // Steam escaping a hot engine.
        R("hiss", 2.5f, Noise(9000, 0.35f, attack: 0.05f, hold: 1.6f, release: 0.8f) with { HighPass = 2500, TremoloRate = 3, TremoloDepth = 0.3f }),
        R("growl", 1.5f, Tone(Wave.Saw, 75, 60, 0.6f, attack: 0.1f, hold: 0.9f, release: 0.4f) with { LowPass = 700, TremoloRate = 17, TremoloDepth = 0.6f, Drive = 0.5f }),
    };

    /// <summary>Other names scenes use for the same sounds.</summary>
    private static readonly (string Alias, string Name)[] Aliases =
    {
        ("steps", "step_wood"), ("footstep", "step_wood"), ("door", "door_open"), ("unlock", "lock_click"),
        ("music", "drone"), ("countdown", "ticking"), ("tick", "ticking"), ("buzz", "electric_buzz"),
        ("keys", "key_jingle"), ("typewriter_tick", "typewriter"), ("woman_laugh", "laugh"),
    };

    /// <summary>
    /// Must stay below All and Aliases. Static field initialisers run in textual order, so Build
    /// would find both arrays null if this field came first. An exception in Build surfaces as a
    /// type initialisation failure on first use of the class.
    /// </summary>
    public static readonly FrozenDictionary<string, SoundRecipe> ByName = Build();

    /// <summary>
    /// Copies a recipe at another pitch. Start pitch, end pitch and low-pass are multiplied by k,
    /// so the glide keeps its ratio and the filter follows the tone. Duration, envelope, repeats
    /// and high-pass stay as they are: step_grass at 0.92 has its scuff's low-pass moved from 4000
    /// to 3680 while its high-pass stays at 1500. A value of 0 remains 0, so an unused slide or
    /// filter stays unused. ToArray builds the layers once, instead of again on each enumeration.
    /// </summary>
    private static SoundRecipe Retuned(SoundRecipe r, string name, float k) => r with
    {
        Name = name,
        Layers = r.Layers.Select(l => l with { Freq = l.Freq * k, FreqEnd = l.FreqEnd * k, LowPass = l.LowPass * k }).ToArray(),
    };

    /// <summary>
    /// The order is base sounds, then footstep variants, then aliases. Aliases come last because
    /// each looks its target up in the dictionary built so far, which lets one point at a variant
    /// such as "step_wood_2" or at an alias listed above it.
    /// </summary>
    private static FrozenDictionary<string, SoundRecipe> Build()
    {
        // ToDictionary throws on a repeated name, so a duplicate in All stops the class from
        // loading instead of hiding one of the two sounds.
        var d = All.ToDictionary(r => r.Name, StringComparer.Ordinal);
        // Footsteps come in sets so a walk does not repeat one sound: "step_wood_2" is a little lower,
        // "step_wood_3" a little higher, each with its own noise.
        foreach (var step in All.Where(r => r.Name.StartsWith("step_", StringComparison.Ordinal)))
        {
            // The loop reads All while writing to d, so the additions neither disturb the
            // enumeration nor get variants of their own: there is no "step_wood_2_2". For
            // step_wood the factor 0.92 takes the surface tone from 210-180 Hz down to 193.2-165.6
            // Hz.
            d[step.Name + "_2"] = Retuned(step, step.Name + "_2", 0.92f);
            // The factor 1.08 takes the same tone up to 226.8-194.4 Hz. The new name matters as
            // much as the pitch, since it seeds the noise.
            d[step.Name + "_3"] = Retuned(step, step.Name + "_3", 1.08f);
        }
        // An unknown target throws here, and an alias equal to an existing name replaces that
        // entry. The copy shares its target's layers but carries the alias as its name, so "steps"
        // and "footstep" have the same recipe with different noise. Footstep aliases get no
        // numbered variants: "steps" exists, "steps_2" does not.
        foreach (var (alias, name) in Aliases) d[alias] = d[name] with { Name = alias };
        // Freezing comes after the last write. Lookups compare ordinally, so "Creak" does not find
        // "creak".
        return d.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
