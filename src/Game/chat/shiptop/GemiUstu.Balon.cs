/*
 * Keeps a short text floating above a ship and removes it when its time runs out. Show puts the
 * text into the ship's entry in Bubbles, building the object through MakeBubble when there is no
 * live one, and CalcH measures how high it must hang. Bubbles_ then has to run repeatedly: it
 * hides, scales, places, fades and expires what Show made, using the camera scale from WorldPerPx.
 * Removal goes through Remove, which takes the entry out of the dictionary and destroys the
 * object. Fonts and styled materials are cached and shared between bubbles.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

namespace QorNative.P17Gemi;

// The bubbles: one world-space text a ship, above its highest sprite edge, one size on screen at
// every zoom, fading out at the end of its life; at most 30.
public static partial class GemiUstu
{
    /// <summary>Bubble: the bubble of one ship, keyed by the ship's network id.</summary>
    public sealed class Bubble
    {
        public uint NetId;
        public GameObject Go = null!;
        public Transform T = null!;
        public TextLabel Tmp = null!;
        public Transform Anchor = null!;
        public Transform ShipT = null!;
        public SpriteRenderer Ship = null!;
        public GameObject ShipGo = null!;
        public ShipVisualAnim8Dir_FromDelta? Vis;
        /// <summary>
        /// The first sprite of the set measured last; CalcH compares against it to skip measuring
        /// the same design again.
        /// </summary>
        public Sprite? Design;
        public float H = 0.6f;
        /// <summary>
        /// Scale and Y hold the values last written to the transform. The start values -1 and NaN
        /// match no real result, so the first pass in Bubbles_ writes both.
        /// </summary>
        public float Scale = -1;
        public float Y = float.NaN;
        public float Alpha = -1;
        public double Start;
        public double Until;
        public string Text = "";
        /// <summary>
        /// Local with Confirmed still false puts the bubble under the shorter _confirm limit in
        /// Bubbles_.
        /// </summary>
        public bool Local;
        public bool Confirmed;
    }

    public const string BubbleName = "QvShipTalk";

    static readonly Dictionary<uint, Bubble> Bubbles = [];
    /// <summary>
    /// Ids to remove, collected during the walk over Bubbles and reused between calls to avoid a
    /// new list each time.
    /// </summary>
    static readonly List<uint> Drop = [];
    static readonly Dictionary<FontAsset, TextMaterial> Mats = [];
    static Camera? _cam;
    static double _nextCam, _nextTick;
    static FontAsset? _fallbackFont;

    /// <summary>The bubbles now, by ship network id.</summary>
    public static IReadOnlyDictionary<uint, Bubble> Balonlar => Bubbles;

    /// <summary>Show: the text above the ship, in its bubble (made when needed), with a full new life.</summary>
    public static void Show(NetObject ni, string text, int ch, bool local, bool confirmed)
    {
        double now = Now;
        uint key = ni.NetId;
        if (!Bubbles.TryGetValue(key, out var b) || !Alive(b))
        {
            // The entry exists but part of it was destroyed, for instance with its anchor; what is
            // left goes before a new one is built.
            if (b != null) KillBubble(b);
            Bubbles.Remove(key);
            b = MakeBubble(ni);
            if (b == null) return;
            // Must be set before Cap, which evicts the smallest Start: left at 0, the new bubble
            // would count as the oldest and be removed at once.
            b.Start = now;
            Bubbles[key] = b;
            Cap();
        }
        b.Text = text;
        b.Tmp.Text = text;
        var c = ch == 2 ? _colorFleet : _color;
        b.Tmp.Color = new Color(c.R / 255f, c.G / 255f, c.B / 255f, 1f);
        // Kept equal to the alpha just written to the colour, so a bubble reused in mid-fade is
        // opaque again and the fade is compared from 1.
        b.Alpha = 1;
        b.Start = now;
        b.Until = now + _seconds;
        b.Local = local;
        b.Confirmed = confirmed;
        if (!b.Go.ActiveSelf) b.Go.SetActive(true);
        if (_shown++ == 0)
        {
            var canvas = b.Go.GetComponent<Canvas>();
            Log("first bubble: ship " + key + ", height " + b.H.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
                + " world units, sorting order " + (canvas?.SortingOrder ?? 0) + ", font " + (b.Tmp.Font?.Name ?? "-"));
        }
    }

    /// <summary>Remove: takes a ship's bubble out and destroys it.</summary>
    public static void Remove(uint id)
    {
        if (!Bubbles.Remove(id, out var b)) return;
        KillBubble(b);
    }

    public static bool Alive(Bubble? b) => b != null && !b.Go.IsDestroyed && !b.Anchor.GameObject.IsDestroyed && !b.Tmp.IsDestroyed;

    static Bubble? MakeBubble(NetObject ni)
    {
        var root = ni.GameObject;
        // The parent of the bubble: the player circle when it is active, else the ship's root.
        // CalcH measures from whichever is chosen.
        Transform anchor = root.Transform;
        try
        {
            var ring = root.GetComponentInChildren<LocalPlayerCircle>(includeInactive: true);
            if (ring != null && ring.GameObject.ActiveInHierarchy) anchor = ring.Transform;
        }
        catch (Exception)
        {
            // The ship's own transform serves.
        }
        var vis = root.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true);
        var ship = vis?.ShipRenderer ?? root.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (ship == null) return null;
        TextLabel? label = null;
        try
        {
            label = root.GetComponentInChildren<PlayerNameDisplay>(includeInactive: true)?.NameLabel;
        }
        catch (Exception)
        {
            label = null;
        }
        var font = label?.Font ?? FallbackFont();
        if (font == null) return null;
        // The label's material is passed on only when its font is the one used, since a text
        // material belongs to its font's atlas.
        var material = Mat(font, label != null && label.Font == font ? label.FontSharedMaterial : null);

        var rt = RectTransform.Create(BubbleName, anchor);
        rt.GameObject.Layer = ship.GameObject.Layer;
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // After the mode: a new canvas starts as a screen overlay and takes the screen's placement.
        rt.LocalPosition = Vector3.Zero;
        rt.LocalRotation = 0;
        var tmp = rt.GameObject.AddComponent<TextLabel>();
        tmp.Font = font;
        if (material != null) tmp.FontSharedMaterial = material;
        tmp.FontSize = _sizePx;
        tmp.EnableWordWrapping = true;
        tmp.OverflowMode = TextOverflow.Ellipsis;
        tmp.Alignment = TextAlignment.Bottom;
        // Message text is shown literally, so tags typed into it do not change the bubble's look.
        tmp.RichText = false;
        tmp.RaycastTarget = false;
        float lh = _sizePx * 1.3f;
        try
        {
            var face = font.FaceInfo;
            // Line height scaled from the font's own point size to _sizePx: a face of 50 points
            // with line height 60 and scale 1 gives 1.2 times _sizePx. Without usable metrics the
            // factor 1.3 stays.
            if (face.PointSize > 0 && face.LineHeight > 0) lh = face.LineHeight * (face.Scale > 0 ? face.Scale : 1f) / face.PointSize * _sizePx;
        }
        catch (Exception)
        {
            lh = _sizePx * 1.3f;
        }
        // Pivot at the bottom centre, with bottom-aligned text: the position is the lower edge,
        // and further lines grow upward, away from the ship.
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(_widthPx, lh * (_lines + 0.35f) + 2);
        var labelCanvas = label?.Canvas;
        // Sorted relative to the name label's canvas when there is one, else relative to the
        // ship's sprite with 50 more.
        canvas.SortingOrder = labelCanvas != null ? labelCanvas.SortingOrder + _sortOff : ship.SortingOrder + _sortOff + 50;
        var b = new Bubble
        {
            NetId = ni.NetId, Go = rt.GameObject, T = rt, Tmp = tmp, Anchor = anchor,
            ShipT = ship.Transform, Ship = ship, ShipGo = ship.GameObject, Vis = vis,
        };
        CalcH(b);
        return b;
    }

    static void Cap()
    {
        // Each round finds the smallest Start in a full walk and removes it only after the walk
        // has ended. Show renews Start, so a ship that speaks again moves to the back of the
        // queue.
        while (Bubbles.Count > _max)
        {
            uint oldest = 0;
            double start = double.MaxValue;
            bool found = false;
            foreach (var (id, b) in Bubbles)
            {
                if (found && b.Start >= start) continue;
                oldest = id;
                start = b.Start;
                found = true;
            }
            Remove(oldest);
        }
    }

    static void KillBubble(Bubble b)
    {
        try
        {
            if (!b.Go.IsDestroyed) EngineObject.Destroy(b.Go);
        }
        catch (Exception)
        {
            // A bubble that cannot go is forgotten all the same.
        }
    }

    // The highest top edge of the twelve sails-up looks, so the bubble does not jump when the ship turns.
    static void CalcH(Bubble b)
    {
        float top = float.NaN;
        var set = b.Vis?.Sprites;
        if (set != null)
        {
            var up1 = set[0];
            // Same first sprite as last time: the height stands and the loop is skipped, which
            // keeps the repeated call from Bubbles_ cheap.
            if (up1 != null && ReferenceEquals(up1, b.Design)) return;
            b.Design = up1;
            for (int i = 0; i < EliteSpriteSet.FacingNames.Count; i++)
            {
                var s = set[i];
                if (s == null) continue;
                // Distance from pivot to top edge: pivot 0.25 on a sprite 2 units high gives 1.5.
                float t = (1f - s.Pivot.Y) * s.WorldSize.Y;
                top = float.IsNaN(top) ? t : Math.Max(top, t);
            }
        }
        if (float.IsNaN(top))
        {
            var s = b.Ship.Sprite;
            top = s == null ? 0.5f : (1f - s.Pivot.Y) * s.WorldSize.Y;
        }
        // Height above the anchor in world units: a ship 0.2 above its anchor, with top 1.5 and
        // scale 2, gives 3.2. Y is then reset so that the next pass places the bubble anew.
        b.H = Math.Max(0.05f, b.ShipT.Position.Y - b.Anchor.Position.Y + top * MathF.Abs(b.ShipT.LossyScale.Y));
        b.Y = float.NaN;
    }

    /// <summary>WorldPerPx: world units of one reference pixel (1/1080 of the screen height); 0 without a usable camera.</summary>
    public static float WorldPerPx(double now)
    {
        // The main camera is looked up again every two seconds, or at once when it is missing or
        // destroyed.
        if (now >= _nextCam || _cam == null || _cam.IsDestroyed)
        {
            _nextCam = now + 2;
            try
            {
                _cam = Camera.Main;
            }
            catch (Exception)
            {
                _cam = null;
            }
        }
        if (_cam == null) return 0;
        float ph = _cam.PixelRect.Height;
        if (ph < 10) return 0;
        // World units per camera pixel, times real pixels per reference pixel. With orthographic
        // size 5 and a full-height camera, both a 1080 and a 2160 pixel screen give 10/1080, about
        // 0.0093.
        return 2f * _cam.OrthographicSize / ph * (Screen.Height / 1080f);
    }

    /// <summary>
    /// The time passed in must come from the same clock as Now, because Start and Until were taken
    /// from it.
    /// </summary>
    static void Bubbles_(double now)
    {
        float wpp = WorldPerPx(now);
        // The due time is copied before it moves on, so in a pass where it has come, all visible
        // bubbles are measured again, not just the first.
        double tick = _nextTick;
        if (now >= _nextTick) _nextTick = now + 0.5;
        Drop.Clear();
        foreach (var (id, b) in Bubbles)
        {
            try
            {
                if (!Alive(b) || now >= b.Until)
                {
                    Drop.Add(id);
                    continue;
                }
                // A local echo not confirmed within _confirm seconds is dropped early and the
                // player is told; a _confirm of 0 turns this off. Only the first three cases are
                // logged.
                if (b.Local && !b.Confirmed && _confirm > 0 && now - b.Start > _confirm)
                {
                    Drop.Add(id);
                    _rejected++;
                    Hint(P19DepoMezat.Loc.L("Gemi üstü mesaj gitmedi", "Ship-top message was not sent"), 2.5f);
                    if (_rejected <= 3)
                        Log("the local echo did not come back from the server within " + _confirm.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s; removed (a chat rule: cool-down, mute, level or fleet)");
                    continue;
                }
                // Only the text is switched off while the ship is hidden or no camera scale is
                // known; the bubble stays and its time keeps running.
                bool visible = !b.Ship.IsDestroyed && b.Ship.Enabled && !b.ShipGo.IsDestroyed && b.ShipGo.ActiveInHierarchy && wpp > 0;
                if (b.Tmp.Enabled != visible) b.Tmp.Enabled = visible;
                if (!visible) continue;
                if (now >= tick) CalcH(b);
                var anchorScale = b.Anchor.LossyScale;
                float sx = Math.Max(MathF.Abs(anchorScale.X), 0.0001f), sy = Math.Max(MathF.Abs(anchorScale.Y), 0.0001f);
                // Divides out the anchor's own scale: at 0.01 units per pixel under an anchor
                // scaled by 2, the local scale is 0.005. The floor of 0.0001 prevents division by
                // zero.
                float u = wpp / sx;
                // Rewritten only on a change above 0.2 percent, so small camera jitter does not
                // touch the transform.
                if (MathF.Abs(u - b.Scale) > u * 0.002f)
                {
                    b.Scale = u;
                    b.T.LocalScale = new Vector3(u, wpp / sy, 1);
                }
                // Height plus a gap of _offPx reference pixels, turned into the anchor's local
                // units. The gap therefore looks equal at any zoom.
                float y = (b.H + wpp * _offPx) / sy;
                if (float.IsNaN(b.Y) || MathF.Abs(y - b.Y) > 0.0001f)
                {
                    b.Y = y;
                    b.T.LocalPosition = new Vector3(0, y, 0);
                }
                float alpha = 1;
                // Opaque until the last _fade seconds, then linear: with a fade of 2 s, 0.5 s left
                // gives 0.25.
                if (_fade > 0) alpha = (float)Math.Clamp((b.Until - now) / _fade, 0, 1);
                if (MathF.Abs(alpha - b.Alpha) > 0.02f)
                {
                    b.Alpha = alpha;
                    b.Tmp.Color = b.Tmp.Color with { A = alpha };
                }
            }
            catch (Exception)
            {
                // An error costs only this bubble; the walk goes on with the others.
                Drop.Add(id);
            }
        }
        // An id can be listed twice when an error follows its first entry; Remove ignores an id
        // that is already gone.
        foreach (var id in Drop) Remove(id);
    }

    /// <summary>
    /// Prefers the chat history's font, then the default one. A font found is kept, while a null
    /// result is looked up again on the next call.
    /// </summary>
    static FontAsset? FallbackFont()
    {
        if (_fallbackFont != null) return _fallbackFont;
        try
        {
            _fallbackFont = _chat?.P22_chatHistory?.Font;
        }
        catch (Exception)
        {
            _fallbackFont = null;
        }
        if (_fallbackFont == null)
        {
            try
            {
                _fallbackFont = FontSettings.DefaultFont;
            }
            catch (Exception)
            {
                _fallbackFont = null;
            }
        }
        return _fallbackFont;
    }

    /// <summary>Mat: one outlined, shadowed copy of a font's material, shared by every bubble of that font.</summary>
    static TextMaterial? Mat(FontAsset font, TextMaterial? src)
    {
        // One material per font: the first bubble's source decides it, and src is ignored once the
        // font is in the cache.
        if (Mats.TryGetValue(font, out var m)) return m;
        var basis = src ?? font.Material;
        if (basis == null) return null;
        // Styling goes to a copy, so the outline and shadow do not appear on the name labels
        // sharing the source material.
        m = basis.Clone("QvShipTalkMat");
        MatStyle(m);
        Mats[font] = m;
        return m;
    }

    static void MatStyle(TextMaterial m)
    {
        m.OutlineWidth = _outline;
        m.OutlineColor = new Color(_outlineColor.R / 255f, _outlineColor.G / 255f, _outlineColor.B / 255f, _outlineColor.A / 255f);
        if (_shadow)
        {
            m.UnderlayEnabled = true;
            m.UnderlayColor = new Color(0, 0, 0, 0.55f);
            m.UnderlayOffsetX = 0.45f;
            m.UnderlayOffsetY = -0.45f;
            m.UnderlayDilate = 0.2f;
            m.UnderlaySoftness = 0.35f;
        }
        else m.UnderlayEnabled = false;
    }
}
