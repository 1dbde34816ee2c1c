namespace Tessary.LevelGenerator.Sound;

/// <summary>The timbres the game's clips are made of.</summary>
public enum Waveform { Sine, Bell, Square, Triangle, Noise }

/// <summary>
/// One note: a waveform gliding from one pitch to another, shaped by an attack and an exponential
/// decay, mixed into a clip at a start time.
/// </summary>
public sealed record Voice(
    Waveform Wave,
    double Start,
    double Duration,
    double FromHz,
    double ToHz,
    double Gain,
    double Attack = 0.005,
    double Decay = 6.0);
