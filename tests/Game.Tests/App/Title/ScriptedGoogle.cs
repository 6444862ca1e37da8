namespace Game.Tests.App.Title;

using Game.App.Platform;

/// <summary>A Google sign-in whose answer the test gives.</summary>
public sealed class ScriptedGoogle(Func<Task<GoogleAccount>> answer) : IGoogleSignIn
{
    public Task<GoogleAccount> SignInAsync(string webClientId) => answer();
}
