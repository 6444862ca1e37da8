/// <summary>A data object drawn from a sprite atlas.</summary>
public interface ISpriteProperty
{
    EAtlas AtlasType { get; }
    string SpriteName { get; }
}
