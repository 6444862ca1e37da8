namespace IconTool;

/// <summary>Every recipe of every family, in the order the contact sheet shows them.</summary>
public static class Catalogue
{
    public static IEnumerable<Recipe> All(Tables tables) =>
        ItemIcons.All(tables)
            .Concat(SkillIcons.All(tables))
            .Concat(Glyphs.All())
            .Concat(ClassIcons.All())
            .Concat(RankIcons.All())
            .Concat(TrophyIcons.All(tables))
            .Concat(GrowthIcons.All(tables))
            .Concat(ShopIcons.All(tables))
            .Concat(Portraits.All(tables))
            .Concat(Logos.All());
}
