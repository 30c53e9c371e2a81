using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui;

/// <summary>A mouse click as a test world plays it: the pointer moves to a screen point, the left button goes down and up, a frame each.</summary>
static class PointerClick
{
    public static void At(Vector2 at, Action step)
    {
        Input.Device.PointerPosition = at;
        step();
        Input.Device.SetKey(KeyCode.Mouse0, true);
        step();
        Input.Device.SetKey(KeyCode.Mouse0, false);
        step();
    }
}
