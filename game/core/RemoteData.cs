namespace Tessary.Core.DataServices;

/// <summary>An empty remote record kept for the configuration's shape; nothing reads it.</summary>
public sealed class RemoteData;
