/*
 * Tells desktop, Android and browser apart as kinds of platform.
 */
namespace Tidewake.Engine;

public enum PlatformKind
{
    Desktop,
    Android,
    Browser,
}
