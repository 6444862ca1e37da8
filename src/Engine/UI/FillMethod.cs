/*
 * Axis along which a filled Image is cut by FillAmount.
 */
namespace Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
