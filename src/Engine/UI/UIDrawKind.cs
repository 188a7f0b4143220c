/*
 * Tells whether a draw item carries image settings or laid-out text.
 */
namespace Engine.UI;

public enum UIDrawKind
{
    Image,
    Text,
}
