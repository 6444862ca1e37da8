namespace Protocol.Texts;

/// <summary>The avatar a recorded player chose for one fighter class.</summary>
public readonly record struct PvpSelectedAvatar(int CharacterId, int SelectedAvatar);
