using Game.App.Platform;

namespace Game.Tests.App.Title;

/// <summary>A Google sign-in whose answer the test gives.</summary>
public sealed class ScriptedGoogle(Func<Task<GoogleAccount>> answer) : IGoogleSignIn
{
    public Task<GoogleAccount> SignInAsync(string webClientId) => answer();
}
