namespace Game.UI.Screens.Training;

using Game.Model.Data.Training;
using Game.UI.Framework;

/// <summary>The selected class's training tasks, one cell each, in table order.</summary>
public class UITrainingScroll : UIScrollRect<Training>;
