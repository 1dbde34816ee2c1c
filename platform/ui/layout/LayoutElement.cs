namespace Tessary.Platform.UI;

/// <summary>
/// Sizes a child asks of its layout group. A negative value means "not set": the group then uses
/// what the child's text, image or own layout group asks for.
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}
