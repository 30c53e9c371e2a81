namespace Tidewake.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>The selected object hears the frame first; true when it used the keys.</summary>
    bool SendUpdateToSelected()
    {
        var go = CurrentSelectedGameObject;
        if (go == null) return false;
        var data = Fresh(baseData);
        ExecuteEvents.Execute(go, data, ExecuteEvents.UpdateSelected);
        return data.Used;
    }

    bool SendMove()
    {
        var go = CurrentSelectedGameObject;
        if (go == null) return false;
        var dir = Input.GetKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
            : Input.GetKeyDown(KeyCode.RightArrow) ? MoveDirection.Right
            : Input.GetKeyDown(KeyCode.UpArrow) ? MoveDirection.Up
            : Input.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down
            : MoveDirection.None;
        if (dir == MoveDirection.None) return false;
        var data = Fresh(axisData);
        data.MoveDir = dir;
        ExecuteEvents.Execute(go, data, ExecuteEvents.Move);
        return data.Used;
    }

    void SendSubmitOrCancel()
    {
        var go = CurrentSelectedGameObject;
        if (go == null) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
            ExecuteEvents.Execute(go, Fresh(baseData), ExecuteEvents.Submit);
        if (Input.GetKeyDown(KeyCode.Escape))
            ExecuteEvents.Execute(go, Fresh(baseData), ExecuteEvents.Cancel);
    }
}
