namespace com.orvane.modules.remote_config_service;

/// <summary>Orders configuration sources: lower priorities are initialised and asked first.</summary>
public interface IPriority
{
    int Priority { get; }
}
