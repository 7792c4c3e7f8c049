namespace Nightlatch.Engine.Audio.Synthesis;

public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>White noise.</summary>
    Noise,

    /// <summary>Noise smoothed towards its low end: rumble, wind, breath.</summary>
    Brown,

    /// <summary>Sparse random clicks: crackle of fire, skitter of legs.</summary>
    Crackle,

    /// <summary>A struck body: decaying sines at the layer's modes (glass, plates, bottles, a dropped key).</summary>
    Modal,

    /// <summary>A voice's buzz: a glottal pulse, rich in harmonics, for formants to shape.</summary>
    Glottal,

    /// <summary>
    /// Stick and slip: a surface catching and letting go at about the layer's frequency, each slip a grain of
    /// its own size and the gaps uneven by the layer's jitter; formants give it the body it rubs (a hinge, a drawer).
    /// </summary>
    Friction,
}
