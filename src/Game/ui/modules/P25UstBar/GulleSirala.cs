using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// The ammunition popup's rows in damage order: after each quantity refresh the popup's visible
/// rows keep their vertical places, handed out again strongest first (equal damage keeps the
/// catalogue order). Reuses its lists and logs only when the order changes.
/// </summary>
public static class GulleSirala
{
    public const string Ad = "AmmoSort";
    const string OrderLine = "ammunition popup by damage: ";

    /// <summary>Satir: one visible popup row.</summary>
    public readonly record struct Satir(RectTransform Rt, int Dmg, int Idx, string Id);

    static readonly List<Satir> Liste = [];
    static readonly List<Satir> Sirali = [];
    static readonly List<float> Ys = [];
    static readonly StringBuilder order = new();
    static string _logged = "";

    static readonly Comparison<Satir> ByDamage = static (a, b) => a.Dmg != b.Dmg ? b.Dmg.CompareTo(a.Dmg) : a.Idx.CompareTo(b.Idx);
    static readonly Comparison<float> Highest = static (a, b) => b.CompareTo(a);

    /// <summary>Kare: the runner's entry; the work is done by the popup's hook.</summary>
    public static void Kare() { }

    /// <summary>Sonra: the hook at the end of the popup's quantity refresh.</summary>
    public static void Sonra(IReadOnlyList<AmmoTypeDef>? defs, IReadOnlyDictionary<string, GameObject>? rows)
    {
        if (!P25.Istemci || defs == null || rows == null || rows.Count < 2) return;
        try
        {
            Sort(defs, rows);
        }
        catch (Exception)
        {
            // The popup keeps whatever order it had reached.
        }
    }

    static void Sort(IReadOnlyList<AmmoTypeDef> defs, IReadOnlyDictionary<string, GameObject> rows)
    {
        Liste.Clear();
        for (int i = 0; i < defs.Count; i++)
        {
            if (defs[i] is not { ammoId: { Length: > 0 } id } def) continue;
            if (!rows.TryGetValue(id, out var row) || row == null || row.IsDestroyed || !row.ActiveSelf) continue;
            if (row.Transform is RectTransform rt) Liste.Add(new Satir(rt, def.damage, i, id));
        }
        if (Liste.Count < 2) return;

        Ys.Clear();
        foreach (var s in Liste) Ys.Add(s.Rt.AnchoredPosition.Y);
        Ys.Sort(Highest);
        Sirali.Clear();
        Sirali.AddRange(Liste);
        Sirali.Sort(ByDamage);

        for (int k = 0; k < Sirali.Count; k++)
        {
            var rt = Sirali[k].Rt;
            var at = rt.AnchoredPosition;
            if (MathF.Abs(at.Y - Ys[k]) > 0.01f) rt.AnchoredPosition = new Vector2(at.X, Ys[k]);
        }
        LogOrder();
    }

    static void LogOrder()
    {
        order.Clear();
        foreach (var s in Sirali) order.Append(s.Id).Append('(').Append(s.Dmg).Append(") ");
        if (order.Equals(_logged.AsSpan())) return;
        _logged = order.ToString();
        P25.Log(OrderLine + _logged);
    }

    internal static void Sifirla()
    {
        Liste.Clear();
        Sirali.Clear();
        Ys.Clear();
        _logged = "";
    }
}
