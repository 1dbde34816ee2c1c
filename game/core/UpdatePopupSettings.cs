namespace Tessary.Core.DataServices;

/// <summary>The versions for the forced and the optional update prompt ("update_popup").</summary>
public sealed class UpdatePopupSettings
{
    public string? hard;
    public string? soft;
}
