namespace Crashline.Engine.Services;

/// <summary>The outside services the game reaches through the engine. (Being built.)</summary>
public sealed class ServiceSet
{
}
