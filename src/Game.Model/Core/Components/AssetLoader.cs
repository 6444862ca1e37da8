namespace Game.Model.Core.Components;

using Engine;

// Kept for scene data that names it; it has no behaviour.
public sealed class AssetLoader : Behaviour
{
}
