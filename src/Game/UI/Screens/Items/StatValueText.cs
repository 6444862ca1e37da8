namespace Game.UI.Screens.Items;

using Game.UI.Framework.Widgets;

/// <summary>The labels that all show one avatar stat group's level.</summary>
public class StatValueText
{
    public UIText[] texts = [];
}
