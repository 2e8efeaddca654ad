namespace Engine.Platform;

/// <summary>Hands a checked web address to the browser; the desktop's opener, or a recorder in tests.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}
