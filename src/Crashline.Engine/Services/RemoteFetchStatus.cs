namespace Crashline.Engine.Services;

/// <summary>How the last remote-configuration fetch went.</summary>
public enum RemoteFetchStatus { Success = 0, Failure = 1, Pending = 2 }
