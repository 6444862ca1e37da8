namespace Game.Model.Battle.World;

using Engine;

/// <summary>The colours and horizon of one drawn backdrop: a sky fading down, a far layer, a near layer and the floor.</summary>
public sealed record BackdropLook(
    Color SkyTop,
    Color SkyBottom,
    BackdropSkyline Skyline,
    Color Far,
    Color Near,
    Color Floor,
    Color FloorLine,
    Color Light,
    int Seed);
