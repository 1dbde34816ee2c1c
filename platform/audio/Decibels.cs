namespace Tessary.Platform.Audio;

/// <summary>Mixer volumes are in decibels: 0 dB is full volume, -80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    public static float ToLinear(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float FromLinear(float linear) => linear <= 1e-4f ? Silence : 20f * MathF.Log10(linear);
}
