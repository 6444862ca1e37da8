namespace Game.App.Chat;

/// <summary>The chat service's credentials: key, issuer, domain and server address.</summary>
public sealed record ChatCredentials(string Key, string Issuer, string Domain, string Server);
