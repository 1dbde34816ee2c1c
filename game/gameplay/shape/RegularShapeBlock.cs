using Tessary.Platform;
using Tessary.Platform.Rendering;

namespace Tessary.gameplay;

/// <summary>One block of a shape drawn on its own, which can be coloured and dimmed.</summary>
public sealed class RegularShapeBlock : Component
{
    public MeshRenderer meshRenderer = null!;
    public MeshFilter meshFilter = null!;
    public float dimmedAlpha = 0.5f;

    public void Show() => meshRenderer.Enabled = true;

    public void Hide() => meshRenderer.Enabled = false;

    public void SetColor(Color color) => meshFilter.Mesh?.SetColor((Color32)color);

    public void DimAlpha() => meshRenderer.Color = meshRenderer.Color.WithAlpha(dimmedAlpha);

    public void RestoreAlpha() => meshRenderer.Color = meshRenderer.Color.WithAlpha(1f);
}
