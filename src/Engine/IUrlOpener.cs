namespace Engine;

public interface IUrlOpener
{
    /// <summary>Opens the address in the system's browser; false when it was refused or failed.</summary>
    bool Open(string url);
}
