namespace Game.UI.Screens.Chat;

using Game.UI.Framework;

/// <summary>The list of blocked nicknames.</summary>
public class UIChatBlockScroll : UIScrollRect<string>;
