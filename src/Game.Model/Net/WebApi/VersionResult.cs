namespace Game.Model.Net.WebApi;

/// <summary>One row of the server's version list.</summary>
public sealed class VersionResult
{
    public string Platform = string.Empty;
    public string Client_Version = string.Empty;
    public string Data_Version = string.Empty;
    public bool Status;
    public bool ignore_update;
}
