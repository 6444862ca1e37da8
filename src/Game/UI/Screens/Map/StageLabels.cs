namespace Game.UI.Screens.Map;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>How the map pages write chapters and judge a recommended power.</summary>
public static class StageLabels
{
    public const string ChapterFormat = "{0}-{1}";

    /// <summary>A chapter as world and place in it: key K of world W reads W-(K mod 5), a remainder of 0 read as 5.</summary>
    public static string Chapter(int world, int key)
    {
        var place = key % 5;
        return string.Format(CultureInfo.InvariantCulture, ChapterFormat, world, place == 0 ? 5 : place);
    }

    /// <summary>A competition's opening chapter, written W-(K - 5W + 5).</summary>
    public static string CompetitionCondition(int world, int key) =>
        string.Format(CultureInfo.InvariantCulture, ChapterFormat, world, key - 5 * world + 5);

    /// <summary>Met when the battle point divided by 100 (whole hundreds) reaches the power.</summary>
    public static bool MeetsPower(BigInteger battlePoint, long recommended) => battlePoint / 100 >= recommended;

    /// <summary>The recommended-power text: black while the main fighter (whoever it is) meets it, red otherwise.</summary>
    public static IDisposable FollowPower(UIText text, Observable<int> recommended)
    {
        ArgumentNullException.ThrowIfNull(text);
        var battlePoint = DataManager.instance.Characters.Main
            .Select(static p => p.stat.BattlePoint.AsObservable())
            .Switch();
        return battlePoint.CombineLatest(recommended, static (bp, power) => MeetsPower(bp, power))
            .Subscribe(text, static (met, t) => t.Color = met ? Color.Black : Color.Red);
    }

    /// <summary>The class icon of a boss's fighter class.</summary>
    public static string ClassSprite(ECharacter type) => type switch
    {
        ECharacter.BOXING => "Class_Boxer",
        ECharacter.TAEKWONDO => "Class_Taekwondo",
        ECharacter.KARATE => "Class_Karade",
        ECharacter.WINGCHUN => "Class_Wing",
        _ => "Class_Normal",
    };
}
