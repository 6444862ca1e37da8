using Framework.UI;

namespace InGame.UI.Items;

/// <summary>The labels that all show one avatar stat group's level.</summary>
public class StatValueText
{
    public UIText[] texts = [];
}
