/*
 * Selects the single axis along which UIScrollView drags, wheels and constrains its content.
 */
namespace Kestrin.Platform;

public enum UIScrollMovement
{
    Horizontal = 0,
    Vertical = 1,
}
