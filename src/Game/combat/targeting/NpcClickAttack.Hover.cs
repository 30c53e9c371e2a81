using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The hover cursor: the attack cursor over anything a click would pick.
public sealed partial class NpcClickAttack
{
    public const string HoverCursorPath = "mausisiper";

    /// <summary>The packaged attack cursor used when the game's own picture is not there.</summary>
    public const string FallbackHoverCursorPath = "UI/cursors/attack";

    public const float hoverCursorScale = 0.6f;

    static Texture2D? npcHoverCursor;
    static Texture2D? npcHoverCursorScaled;
    bool cursorOverTarget;

    public bool CursorOverTarget => cursorOverTarget;

    void LoadHoverCursor()
    {
        npcHoverCursor ??= Resources.Exists(HoverCursorPath) ? Resources.LoadTexture(HoverCursorPath) : Resources.LoadTexture(FallbackHoverCursorPath);
        npcHoverCursorScaled ??= CursorTexture.CreateScaledCursorTexture(npcHoverCursor, hoverCursorScale);
    }

    /// <summary>Whether a click at that world point would pick a target: an NPC ship, the volcano's island or another captain's ship.</summary>
    public bool IsHoverTarget(Vector2 point)
    {
        if (npcMask != 0 && QueryOne(point, npcMask)?.GetComponentInParent<NpcShip>() != null) return true;
        if (FindVolcanoAtPoint(point, refresh: false) != null) return true;
        return OtherPlayerAt(point) != null;
    }

    void UpdateNpcHoverCursor()
    {
        var picture = npcHoverCursorScaled ?? npcHoverCursor;
        if (picture == null || cam == null)
        {
            ClearHoverCursor();
            return;
        }
        Vector2 point = cam.ScreenToWorldPoint(MobileInput.PointerPosition());
        if (IsHoverTarget(point))
        {
            // The UI's cursor manager may have put its own shape up since.
            if (cursorOverTarget && Cursor.Texture == picture) return;
            Cursor.SetCursor(picture, new Vector2(picture.Width / 2f, picture.Height / 2f));
            cursorOverTarget = true;
        }
        else ClearHoverCursor();
    }

    void ClearHoverCursor()
    {
        if (!cursorOverTarget) return;
        Cursor.SetCursor((Texture2D?)null, Vector2.Zero);
        cursorOverTarget = false;
    }
}
