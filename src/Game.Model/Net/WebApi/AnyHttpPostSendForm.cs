namespace Game.Model.Net.WebApi;

/// <summary>Posted to "/any": an operation by name ("LOGIN", "FETCH_VL") for a user.</summary>
public sealed class AnyHttpPostSendForm
{
    public string method = string.Empty;
    public string userId = string.Empty;
    public string data = string.Empty;
}
