/*
 * Holds the second bar's locked flag and shows it by switching between two icons. Start wires the
 * button and restores the flag from the preferences; each click then runs Toggle, which flips,
 * stores and redraws it. Menuja3Hotbar reads the flag through Instance and refuses slot drags and
 * drops while it is set, but slots can still be used. Until Start has set Instance, the bar counts
 * as unlocked.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The second quick bar's lock on its "HotbarLockButton": a click freezes or frees the arrangement, stored under "menuja3_hotbar_locked".</summary>
public sealed class Menuja3HotbarLock : Component
{
    public const string LockPref = "menuja3_hotbar_locked";

    Button? button;
    GameObject? lockedIcon, noLockedIcon;
    bool isLocked;

    public static Menuja3HotbarLock? Instance { get; private set; }

    public bool IsLocked => isLocked;

    /// <summary>After the first scene loads: the second bar's lock button gets its component when it has none.</summary>
    public static void AutoSetup()
    {
        var button = AmmoHotbar.FindInactive(Menuja3Hotbar.PanelName)?.Transform.Find(AmmoHotbar.LockButtonName)?.GameObject;
        if (button != null && button.GetComponent<Menuja3HotbarLock>() == null) button.AddComponent<Menuja3HotbarLock>();
    }

    protected override void Start()
    {
        Instance = this;
        button = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        // Removing first keeps Toggle registered once; registered twice, one click would flip the
        // flag and flip it back.
        button.OnClick.RemoveListener(Toggle);
        button.OnClick.AddListener(Toggle);
        var image = GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        image.RaycastTarget = true;
        lockedIcon = Transform.Find("locked")?.GameObject;
        noLockedIcon = Transform.Find("nolocked")?.GameObject;
        RestoreLockState();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Toggle()
    {
        isLocked = !isLocked;
        Prefs.SetInt(LockPref, isLocked ? 1 : 0);
        Prefs.Save();
        Draw();
    }

    public void RestoreLockState()
    {
        // A missing preference reads as 0, so the bar starts unlocked.
        isLocked = Prefs.GetInt(LockPref, 0) == 1;
        Draw();
    }

    void Draw()
    {
        lockedIcon?.SetActive(isLocked);
        noLockedIcon?.SetActive(!isLocked);
    }
}
