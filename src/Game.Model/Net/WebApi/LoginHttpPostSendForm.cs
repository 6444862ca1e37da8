namespace Game.Model.Net.WebApi;

/// <summary>Posted to "/api/auth/login" (the path is registered; nothing posts it).</summary>
public sealed class LoginHttpPostSendForm
{
    public string userId = string.Empty;
}
