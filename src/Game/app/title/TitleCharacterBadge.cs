using Engine;
using Framework.UI;

namespace InGame.UI.Popup;

/// <summary>The card's fighter: the skin's class initial on a disc, with the skin's name under it.</summary>
public sealed class TitleCharacterBadge : Behaviour
{
    public UIText? txtGlyph;
    public UIText? txtSkin;

    public string Skin { get; private set; } = string.Empty;

    public void SetCharacter(string skin)
    {
        Skin = skin ?? string.Empty;
        txtGlyph?.SetString(Skin.Length > 0 ? Skin[..1].ToUpperInvariant() : "?");
        txtSkin?.SetString(Skin);
    }
}
