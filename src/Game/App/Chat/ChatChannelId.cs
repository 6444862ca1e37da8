namespace Game.App.Chat;

/// <summary>A chat channel of the service: its issuer, name, domain and type.</summary>
public sealed record ChatChannelId(string Issuer, string Name, string Domain, ChatChannelType Type);
