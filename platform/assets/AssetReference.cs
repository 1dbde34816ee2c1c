namespace Tessary.Platform;

/// <summary>Names a catalogue entry by its key, as templates and screens store it.</summary>
public readonly record struct AssetReference(string Key)
{
    public override string ToString() => Key;
}

/// <summary>A catalogue reference bound to the asset type it loads.</summary>
public readonly record struct AssetReference<T>(string Key) where T : class
{
    public static implicit operator AssetReference(AssetReference<T> typed) => new(typed.Key);
    public override string ToString() => Key;
}
