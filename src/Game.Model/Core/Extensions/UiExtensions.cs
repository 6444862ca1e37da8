/*
 * Changes a graphic's opacity by assigning its color back with a new alpha.
 */
namespace Game.Model.Core.Extensions;

using Engine.UI;

public static class UiExtensions
{
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
