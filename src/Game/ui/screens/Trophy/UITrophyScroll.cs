using Framework.UI;
using InGame.Data;

namespace InGame.UI.Trophies;

/// <summary>The trophy groups of one collection, one row each, in the collection's order.</summary>
public class UITrophyScroll : UIScrollRect<TrophyGroup>;
