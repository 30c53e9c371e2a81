using System.Numerics;
using System.Reflection;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>
/// An independent encoder of the record rule by reflection (public fields in declaration order,
/// a base record's first, each by its type's rule), and a filler that gives every field a distinct
/// value, so a codec that skips, swaps or re-encodes a field shows up.
/// </summary>
static class RecordRule
{
    // A base record's fields come first, as its own codec writes them.
    public static FieldInfo[] Fields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => Depth(f.DeclaringType!)).ThenBy(f => f.MetadataToken).ToArray();

    static int Depth(Type t) => t.BaseType == null ? 0 : 1 + Depth(t.BaseType);

    public static byte[] Encode(object record)
    {
        var w = new NetworkWriter();
        Write(w, record.GetType(), record);
        return w.ToArray();
    }

    static void Write(NetworkWriter w, Type t, object? v)
    {
        switch (v)
        {
            case string or null when t == typeof(string): w.WriteString((string?)v); return;
            case int i: w.WriteVarInt(i); return;
            case uint u: w.WriteVarUInt(u); return;
            case long l: w.WriteVarLong(l); return;
            case bool b: w.WriteBool(b); return;
            case byte by: w.WriteByte(by); return;
            case float f: w.WriteFloat(f); return;
            case double d: w.WriteDouble(d); return;
            case Vector3 v3: w.WriteVector3(v3); return;
        }
        if (t.IsArray)
        {
            var a = (Array?)v;
            if (a == null) { w.WriteVarULong(0); return; }
            w.WriteVarULong((ulong)a.Length + 1);
            foreach (var e in a) Write(w, t.GetElementType()!, e);
            return;
        }
        if (v == null) throw new InvalidOperationException("An inline record field is null: " + t.Name);
        foreach (var f in Fields(t)) Write(w, f.FieldType, f.GetValue(v));
    }

    /// <summary>A record of the type with every field set to a value no other field has.</summary>
    public static object Filled(Type t, ref int seed, bool nullArrays = false)
    {
        var o = Activator.CreateInstance(t)!;
        foreach (var f in Fields(t)) f.SetValue(o, Value(f.FieldType, ref seed, nullArrays));
        return o;
    }

    static object? Value(Type t, ref int seed, bool nullArrays)
    {
        int s = ++seed;
        if (t == typeof(string)) return "t" + s + (s % 3 == 0 ? "ğü" : "");
        if (t == typeof(int)) return s % 2 == 0 ? -s * 1000 : s * 77;
        if (t == typeof(uint)) return (uint)s * 100_003u;
        if (t == typeof(long)) return s % 2 == 0 ? -(long)s << 33 : (long)s * 3;
        if (t == typeof(bool)) return s % 2 == 0;
        if (t == typeof(byte)) return (byte)(s * 13);
        if (t == typeof(float)) return s + 0.25f;
        if (t == typeof(double)) return s * 1e6 + 0.5;
        if (t == typeof(Vector3)) return new Vector3(s, -s, s * 0.5f);
        if (t.IsArray)
        {
            if (nullArrays) return null;
            var e = t.GetElementType()!;
            var a = Array.CreateInstance(e, 2);
            for (int i = 0; i < 2; i++) a.SetValue(Value(e, ref seed, nullArrays), i);
            return a;
        }
        return Filled(t, ref seed, nullArrays);
    }
}
