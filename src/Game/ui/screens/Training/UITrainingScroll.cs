using Framework.UI;
using InGame.Data;

namespace InGame.UI.Trainings;

/// <summary>The selected class's training tasks, one cell each, in table order.</summary>
public class UITrainingScroll : UIScrollRect<Training>;
