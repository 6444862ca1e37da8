namespace Game.UI.Screens.Trophy;

using Game.Model.Data.Trophy;
using Game.UI.Framework;

/// <summary>The trophy groups of one collection, one row each, in the collection's order.</summary>
public class UITrophyScroll : UIScrollRect<TrophyGroup>;
