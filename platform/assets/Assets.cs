using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary.Platform;

/// <summary>An image file's bytes (PNG, JPEG, ...); renderers and level code decode it.</summary>
public sealed class TextureAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;
    public byte[] Bytes { get; } = bytes;
}

/// <summary>A sound file's bytes with its format taken from the file name (".wav", ".ogg", ...).</summary>
public sealed class SoundAsset(string name, string format, byte[] bytes)
{
    public string Name { get; } = name;
    public string Format { get; } = format;
    public byte[] Bytes { get; } = bytes;
}

/// <summary>A text or JSON file.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;

    public JToken ParseJson() => JToken.Parse(Text);

    public T? ParseJson<T>() => JsonConvert.DeserializeObject<T>(Text);

    public override string ToString() => Text;
}
