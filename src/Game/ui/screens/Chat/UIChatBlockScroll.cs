using Framework.UI;

namespace InGame.UI.Chat;

/// <summary>The list of blocked nicknames.</summary>
public class UIChatBlockScroll : UIScrollRect<string>;
