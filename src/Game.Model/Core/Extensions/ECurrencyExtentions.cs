/*
 * Maps characters and grades to currencies, mostly by adding a fixed offset to the enum number,
 * with END for values outside the range, so reordering or inserting members in these enums changes
 * the results.
 */
namespace Game.Model.Core.Extensions;

using Game.Shared.Enums;

public static class ECurrencyExtentions
{
    public static ECurrency ToECurrency(this ECharacter character) => character switch
    {
        ECharacter.NONE => ECurrency.COIN_TRAINING,
        >= ECharacter.BOXING and <= ECharacter.WINGCHUN => (ECurrency)((int)character + 6),
        _ => ECurrency.END,
    };

    public static ECurrency ToSkillECurrency(this EGrade grade)
        => grade is >= EGrade.D and <= EGrade.S ? (ECurrency)((int)grade + 9) : ECurrency.END;

    public static ECurrency ToAvatarECurrency(this EGrade grade)
        => grade is >= EGrade.D and <= EGrade.S ? (ECurrency)((int)grade + 14) : ECurrency.END;
}
