using Engine;

namespace InGame.UI.Test;

// Kept for scene data that names it; it has no behaviour.
public sealed class TestComponent : Behaviour
{
}
