namespace Tessary.Platform.DI;

/// <summary>
/// An installer that is a data asset delivered with the build (its fields are its settings) and listed in
/// a context's installer list; the base of every module installer.
/// </summary>
public abstract class DataAssetInstaller : Installer;
