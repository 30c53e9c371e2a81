using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>
/// Labels of ships side by side kept from covering one another. After every label has placed
/// itself, each is measured as drawn (a plate: name with medals, id line, bar, deck squares and
/// admin tag; an NPC or animal: name and bar) less the push it was given, the local captain's own
/// plate keeps its place, and every other label, from the highest down, is moved off the labels
/// already kept that it would cover, staying by its own ship (Etiket.Stacking.cs). The push lands
/// in the same frame, before anything is drawn: each label measured is placed again with its bar by
/// the change of its push, which stays in its drop from then on; one that was not pushed keeps its
/// place against a pushed one until the pushed one stands clearly higher, so two labels at nearly
/// one height do not trade places.
/// </summary>
public static partial class Etiket
{
    const int MaxBoxes = 128;

    // A measured label: its box less its push, its push (last frame's until stacked), and for a
    // captain's plate its ship's solid hull.
    struct Kutu
    {
        public object Owner;
        public float L, R, B, T, Key, Push, Was;
        public RectF Hull;
        public bool Own, HasHull;
    }

    static readonly Kutu[] Boxes = new Kutu[MaxBoxes];
    static readonly int[] Order = new int[MaxBoxes];
    static readonly List<PlayerNameDisplay> FramePlates = new(32);
    static readonly List<NpcNameDisplay> FrameLabels = new(64);
    static Dictionary<object, float> _pushes = new(ReferenceEqualityComparer.Instance), _nextPushes = new(ReferenceEqualityComparer.Instance);
    static int _boxCount;
    static IDisposable? _aralikKanca;
    static Runtime? _aralikRuntime;

    /// <summary>How far the spacing pushes a label (a plate, or an NPC's or animal's object) down this frame, in world units; below 0 it is raised.</summary>
    public static float PushOf(object owner) => _pushes.GetValueOrDefault(owner);

    static void KurAralik()
    {
        if (!P15.Istemci || (_aralikKanca != null && ReferenceEquals(_aralikRuntime, Runtime.Current))) return;
        _aralikKanca?.Dispose();
        _aralikRuntime = Runtime.RequireCurrent();
        _aralikKanca = _aralikRuntime.AddHook(FramePhase.AfterLateUpdate, 100, "label spacing", Ayir);
    }

    static void AralikSifirla()
    {
        _aralikKanca?.Dispose();
        _aralikKanca = null;
        _aralikRuntime = null;
        _pushes.Clear();
        _nextPushes.Clear();
        FramePlates.Clear();
        FrameLabels.Clear();
        _boxCount = 0;
    }

    // Kept for the frame's pass only while its hook runs in this runtime, at most a box's worth.
    static bool Measuring => _aralikKanca != null && ReferenceEquals(_aralikRuntime, Runtime.Current);

    static void Measure(PlayerNameDisplay d)
    {
        if (Measuring && FramePlates.Count < MaxBoxes) FramePlates.Add(d);
    }

    static void Measure(NpcNameDisplay n)
    {
        if (Measuring && FrameLabels.Count < MaxBoxes) FrameLabels.Add(n);
    }

    /// <summary>The frame step after every label's placement: measure, stack, and move each label whose push changed.</summary>
    public static void Ayir()
    {
        try
        {
            _boxCount = 0;
            var cam = Camera.Main;
            if (On && cam != null)
            {
                foreach (var d in FramePlates) AddPlate(d);
                foreach (var n in FrameLabels) AddLabel(n);
                Stack(cam.OrthographicSize);
            }
            _nextPushes.Clear();
            for (int i = 0; i < _boxCount; i++)
                if (MathF.Abs(Boxes[i].Push) > 1e-5f) _nextPushes[Boxes[i].Owner] = Boxes[i].Push;
            (_pushes, _nextPushes) = (_nextPushes, _pushes);
            if (On) Settle(_nextPushes);
        }
        catch (Exception e)
        {
            P15.Hata("label spacing", e);
        }
        finally
        {
            FramePlates.Clear();
            FrameLabels.Clear();
            for (int i = 0; i < _boxCount; i++) Boxes[i].Owner = null!;
        }
    }

    // Every label placed this frame with a push other than its new one, moved by the difference.
    static void Settle(Dictionary<object, float> drawnWith)
    {
        foreach (var d in FramePlates)
        {
            if (!d.IsAlive()) continue;
            float by = PushOf(d) - drawnWith.GetValueOrDefault(d);
            if (MathF.Abs(by) > 1e-6f) PushPlate(d, by);
        }
        foreach (var n in FrameLabels)
        {
            if (!n.IsAlive()) continue;
            var owner = n.Owner;
            float by = PushOf(owner) - drawnWith.GetValueOrDefault(owner);
            if (MathF.Abs(by) > 1e-6f) PushLabel(n, by);
        }
    }

    static void AddPlate(PlayerNameDisplay d)
    {
        if (Measured(d) is not { } box) return;
        if (SolidHull(d) is { } hull)
        {
            box.Hull = hull;
            box.HasHull = true;
        }
        Add(d, box, d.IsOwnShip);
    }

    // The world box of the solid part of the picture a captain's ship shows now; null without one.
    static RectF? SolidHull(PlayerNameDisplay d)
    {
        if (PlayerVisual(d)?.ShipRenderer is not { Enabled: true, Sprite: { } sprite } sr || !sr.GameObject.ActiveInHierarchy) return null;
        var local = SolidBox(sprite);
        var at = sr.Transform.Position;
        var scale = sr.Transform.LossyScale;
        var a = new Vector2(at.X + local.X * scale.X, at.Y + local.Y * scale.Y);
        var b = new Vector2(at.X + local.XMax * scale.X, at.Y + local.YMax * scale.Y);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The world box of what a shown plate draws where it stands now (name with medals, id line, bar, deck squares and admin tag); null for a plate not shown.</summary>
    public static RectF? DrawnBox(PlayerNameDisplay d) => Measured(d) is { } box ? RectF.FromMinMax(new Vector2(box.L, box.B), new Vector2(box.R, box.T)) : null;

    static Kutu? Measured(PlayerNameDisplay d)
    {
        if (!d.IsAlive() || d.NameWorldLabel is not { } name || !name.Container.ActiveInHierarchy) return null;
        var box = Empty();
        AddText(ref box, name);
        AddText(ref box, d.IdWorldLabel);
        AddText(ref box, d.AdminWorldLabel);
        AddRenderer(ref box, d.LeftMedal);
        AddRenderer(ref box, d.RightMedal);
        var squares = d.DeckMarkers;
        for (int i = 0; i < squares.Count; i++) AddRenderer(ref box, squares[i]);
        if (d.HealthBar is { IsBarVisible: true, Quads: { } q }) AddRenderer(ref box, q.Border);
        return box.L > box.R || box.B > box.T ? null : box;
    }

    static void AddLabel(NpcNameDisplay n)
    {
        if (!n.IsAlive() || n.Label is not { } label || !label.Container.ActiveInHierarchy) return;
        var box = Empty();
        AddText(ref box, label);
        var owner = n.Owner;
        if (owner.GameObject.GetComponent<NpcHealthBar>() is { IsVisible: true } bar)
        {
            AddRenderer(ref box, bar.Border);
            AddRenderer(ref box, bar.AdmiralBorder);
        }
        Add(owner, box, false);
    }

    static Kutu Empty() => new() { L = float.MaxValue, R = float.MinValue, B = float.MaxValue, T = float.MinValue };

    static void AddText(ref Kutu box, WorldLabel? label)
    {
        if (label == null || !label.Text.Enabled || label.Alpha < NpcNameDisplay.DrawnAlpha || label.Text.Text.Length == 0 || !label.Container.ActiveInHierarchy) return;
        var at = label.Container.Transform.Position;
        float hw = 0.5f * label.Text.PreferredWidth * MathF.Abs(label.Text.Transform.LossyScale.X), hh = HalfHeight(label);
        if (hw <= 0 || hh <= 0) return;
        Grow(ref box, at.X - hw, at.X + hw, at.Y - hh, at.Y + hh);
    }

    static void AddRenderer(ref Kutu box, SpriteRenderer? r)
    {
        if (r is not { Enabled: true, Sprite: not null } || !r.GameObject.ActiveInHierarchy || r.Bounds is not { } b) return;
        Grow(ref box, b.X, b.XMax, b.Y, b.YMax);
    }

    static void Grow(ref Kutu box, float l, float r, float b, float t)
    {
        box.L = MathF.Min(box.L, l);
        box.R = MathF.Max(box.R, r);
        box.B = MathF.Min(box.B, b);
        box.T = MathF.Max(box.T, t);
    }

    // A measured label, moved back by the push it was drawn with.
    static void Add(object owner, Kutu box, bool own)
    {
        if (_boxCount >= MaxBoxes || box.L > box.R || box.B > box.T) return;
        float push = PushOf(owner);
        box.Owner = owner;
        box.Own = own;
        box.B += push;
        box.T += push;
        box.Push = box.Was = push;
        Boxes[_boxCount++] = box;
    }
}
