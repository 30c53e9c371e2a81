/*
 * Lists the window modes that Screen reports and accepts in requests.
 */
namespace Tidewake.Engine;

public enum WindowMode
{
    Windowed,
    Borderless,
    FullScreen,
}
