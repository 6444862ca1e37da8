namespace Game.Model.Net.WebApi;

/// <summary>The answer of "/any": <c>successful</c> "1" on success; <c>msg</c> the operation's answer.</summary>
public sealed class AnyHttpPostRetForm
{
    public string successful = string.Empty;
    public string msg = string.Empty;
}
