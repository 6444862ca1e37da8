namespace Game.Model.Net.WebApi;

/// <summary>The answer of "/api/auth/login".</summary>
public sealed class LoginHttpPostRetForm
{
    public string msg = string.Empty;
}
