/*
 * Says whether an Image is drawn whole or by its FillAmount.
 */
namespace Nightlatch.Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
}
