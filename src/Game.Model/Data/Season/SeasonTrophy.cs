namespace Game.Model.Data.Season;

using System.Globalization;
using Game.Model.Core.Resource;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>A season trophy, held while the season pass level has granted it for the season's class.</summary>
public sealed class SeasonTrophy : ISpriteProperty
{
    public SeasonTrophy(RowSeasonTrophy row) => this.row = row ?? throw new ArgumentNullException(nameof(row));

    public RowSeasonTrophy row { get; }

    public ReactiveProperty<bool> isHave { get; } = new(false);

    public EAtlas AtlasType => EAtlas.Trophy;

    public string SpriteName => string.Format(CultureInfo.InvariantCulture, row.Image ?? string.Empty);

    public void UpdateTrophyHave(bool have) => isHave.Value = have;
}
