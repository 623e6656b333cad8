namespace Crashline.Engine.Services;

/// <summary>Opens a web address in the user's browser.</summary>
public interface ILinkOpener
{
    /// <summary>True if the opener was started; only absolute <c>http</c>/<c>https</c> addresses are opened.</summary>
    bool Open(string url);
}
