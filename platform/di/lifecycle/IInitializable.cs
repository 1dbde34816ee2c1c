namespace Tessary.Platform.DI;

/// <summary>Initialised once by its container when the container is built, after every eager single exists.</summary>
public interface IInitializable
{
    void Initialize();
}
