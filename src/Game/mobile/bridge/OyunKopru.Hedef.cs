using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

namespace QorNative.MobilUi;

// Targeting: what is selected and attacked, the nearest NPC in range, and whether auto-fire may hit a target.
public static partial class OyunKopru
{
    static readonly Collider2D[] Carp = new Collider2D[48];

    /// <summary>Something is targeted; true without a combat input or on failure.</summary>
    public static bool HedefVar()
    {
        try
        {
            if (!Atk.IsAlive()) return true;
            if (Atk!.SelectedNpc is { } npc && Canli(npc)) return true;
            if (Atk.SelectedPlayer.IsAlive()) return true;
            return Zipkin.IsAlive() && Zipkin!.SelectedAnimal != null;
        }
        catch (Exception)
        {
            return true;
        }
    }

    public static bool TamirGullesiSecili()
    {
        try
        {
            return Atk.IsAlive() && Atk!.IsRepairAmmoSelected;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The nearest attackable NPC within the cannons' range, or null.</summary>
    public static NpcShip? EnYakinNpc()
    {
        if (!Atk.IsAlive()) return null;
        try
        {
            float r = Atk!.GetClientRange();
            if (r <= 0.01f) return null;
            var c = Atk.Transform.Position;
            int mask = Atk.npcMask == 0 ? ~0 : Atk.npcMask;
            int n = Physics2D.OverlapCircleNonAlloc(new Vector2(c.X, c.Y), r * 1.02f, Carp, mask);
            NpcShip? enIyi = null;
            float enAz = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                var npc = Carp[i].GetComponentInParent<NpcShip>();
                if (npc == null || !Canli(npc) || !npc.GameObject.ActiveInHierarchy || !Atk.IsSameMapAsNpc(npc)) continue;
                var p = npc.Transform.Position;
                if (!RangeHelper.IsInEllipseRange(c, p, r)) continue;
                float d = (p.X - c.X) * (p.X - c.X) + (p.Y - c.Y) * (p.Y - c.Y);
                if (d < enAz)
                {
                    enAz = d;
                    enIyi = npc;
                }
            }
            return enIyi;
        }
        catch (Exception e)
        {
            Log.Warning(MobilAyar.Etiket + "the nearest target could not be searched for: " + e.Message);
            return null;
        }
        finally
        {
            Array.Clear(Carp);
        }
    }

    /// <summary>Selects an NPC as a tap on it would.</summary>
    public static bool NpcSec(NpcShip? npc)
    {
        if (!Atk.IsAlive() || npc == null) return false;
        Atk!.SelectNpcFromClick(npc);
        return true;
    }

    /// <summary>The current selection: the NPC even when it was destroyed; the player only without a live NPC.</summary>
    public static void SeciliHedef(out NpcShip? npc, out NetObject? oyuncu)
    {
        npc = null;
        oyuncu = null;
        try
        {
            if (!Atk.IsAlive()) return;
            npc = Atk!.SelectedNpc;
            if (npc.IsAlive()) return;
            oyuncu = Atk.SelectedPlayer;
        }
        catch (Exception)
        {
            npc = null;
            oyuncu = null;
        }
    }

    public static bool OtoSaldiriyor()
    {
        try
        {
            return Atk.IsAlive() && Atk!.IsAutoAttacking;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The running attack aims at this target; true without a combat input or on failure.</summary>
    public static bool BuHedefeSaldiriyor(NpcShip? npc, NetObject? oyuncu)
    {
        try
        {
            if (!Atk.IsAlive()) return true;
            if (npc.IsAlive()) return Atk!.AttackingNpc is { } a && a.IsAlive() && ReferenceEquals(a, npc);
            return Atk!.AttackingPlayer is { } p && p.IsAlive() && ReferenceEquals(p, oyuncu);
        }
        catch (Exception)
        {
            return true;
        }
    }

    /// <summary>Whether auto-fire may attack this target now; false on any failure.</summary>
    public static bool OtoSaldirilabilir(NpcShip? npc, NetObject? oyuncu)
    {
        try
        {
            if (!Atk.IsAlive() || TamirGullesiSecili() || !Atk!.HasAmmoSelected() || !Atk.HasCompatibleCannonsForCurrentAmmo(out _)) return false;
            float r = Atk.GetClientRange();
            if (r <= 0.01f) return false;
            System.Numerics.Vector3 hedef;
            if (npc.IsAlive())
            {
                if (npc!.isDead || npc.hp < 1 || !Atk.IsSameMapAsNpc(npc)) return false;
                hedef = npc.Transform.Position;
            }
            else
            {
                if (!oyuncu.IsAlive() || ReferenceEquals(oyuncu, _lp) || !Atk.IsSameMapAsPlayer(oyuncu) || Atk.IsPvpBlockedInPveMap(oyuncu)) return false;
                if (oyuncu!.GetComponent<PlayerHealth>() is not { isDead: false, hp: >= 1, IsNewPlayerProtectionVisible: false }) return false;
                if (Atk.GetComponent<PlayerHealth>() is not { IsNewPlayerProtectionVisible: false } || OyuncuDost(oyuncu)) return false;
                hedef = oyuncu.Transform.Position;
            }
            return RangeHelper.IsInEllipseRange(Atk.Transform.Position, hedef, r);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Another player counts as friendly (never attacked automatically); true on failure or without the data to tell.</summary>
    public static bool OyuncuDost(NetObject? oyuncu)
    {
        try
        {
            if (!Atk.IsAlive() || oyuncu == null) return true;
            if (oyuncu.GetComponent<ShipRouteMove_Mirror>() is not { } diger) return true;
            string tag = Rota?.guildTag ?? "";
            if (tag.Trim().Length > 0 && string.Equals(tag.Trim(), (diger.guildTag ?? "").Trim(), StringComparison.OrdinalIgnoreCase)) return true;
            if (!string.IsNullOrWhiteSpace(diger.guildTag) && GuildUI.GetCachedRelationForTag(diger.guildTag) == 1) return true;
            if (!IttifakVerisiVar) return true;
            var uyeler = GroupUI.Members;
            if (uyeler == null || diger.playerId < 1) return true;
            foreach (var u in uyeler)
            {
                if (u.playerId == diger.playerId) return true;
            }
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }

    public static bool IttifakVerisiVar => GuildUI.IttifakVerisiGeldi;

    static bool Canli(NpcShip npc) => npc.IsAlive() && !npc.isDead && npc.hp > 0;
}
