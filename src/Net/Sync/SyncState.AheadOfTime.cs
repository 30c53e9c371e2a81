using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Sync;

public partial class SyncState
{
    // Never run: it names the fields and lists over value types that the game's layouts hold, so
    // that this assembly's image compiled ahead of time holds their code. Each such instantiation
    // has code of its own, and a slot's methods are reached only through its interface, which the
    // ahead-of-time compiler does not follow; without these the first captains to join a server
    // have some hundred methods compiled on its thread.
    static void CompiledAhead(SyncState owner, NetworkWriter w, NetworkReader r)
    {
        FieldAhead<bool>(owner, w, r);
        FieldAhead<byte>(owner, w, r);
        FieldAhead<int>(owner, w, r);
        FieldAhead<uint>(owner, w, r);
        FieldAhead<long>(owner, w, r);
        FieldAhead<float>(owner, w, r);
        FieldAhead<double>(owner, w, r);
        FieldAhead<Vector2>(owner, w, r);
        FieldAhead<Vector3>(owner, w, r);
        ListAhead<int>(owner, w, r);
    }

    static void FieldAhead<T>(SyncState owner, NetworkWriter w, NetworkReader r)
    {
        var field = owner.Field<T>();
        field.Value = field.Value;
        var slot = new FieldSlot<T>(field);
        slot.Write(w);
        slot.Read(r);
    }

    static void ListAhead<T>(SyncState owner, NetworkWriter w, NetworkReader r)
    {
        var list = owner.List<T>();
        foreach (var item in list) list.Add(item);
        _ = list.Contains(list[0]);
        var slot = new ListSlot<T>(list);
        _ = slot.HasChanges;
        slot.WriteFull(w);
        slot.WriteChanges(w);
        slot.ReadFull(r);
        slot.ReadChanges(r);
        slot.ClearChanges();
    }
}
