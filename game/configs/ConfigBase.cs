namespace Tessary.Configs;

/// <summary>The base of configuration data assets that need a step before they are bound.</summary>
public abstract class ConfigBase
{
    public virtual void Initialize() { }
}
