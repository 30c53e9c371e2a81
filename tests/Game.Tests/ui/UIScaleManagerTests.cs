/*
 * Checks how the UI scale setting resizes canvases. ClientUiWorld supplies the engine world,
 * Scaled builds a canvas in either scaler mode, and Manager adds the component whose ApplyScale
 * reads GameKeybinds.UIScale and rewrites the scalers. A canvas's unscaled values are kept in
 * Prefs under its name, so canvas names matter as much as sizes here. The setting has to be
 * written before ApplyScale or the first frame, as that is when it is read. A second class repeats
 * the set-up in a headless world, where the manager must stay off.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui;

public sealed class UIScaleManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// world and Dispose tears it down before the next.
    /// </summary>
    readonly ClientUiWorld ui = new();

    public void Dispose() => ui.Dispose();

    UIScaleManager Manager() => new GameObject("Main Camera").AddComponent<UIScaleManager>();

    /// <summary>A root canvas with a scaler; in reference mode 1920 x 1080, else a scale factor of 2.</summary>
    CanvasScaler Scaled(string name, bool reference = true, int sortingOrder = 0, Transform? parent = null)
    {
        // With a parent the canvas is nested rather than a root, which the exemption cases rely
        // on.
        var rt = RectTransform.Create(name, parent);
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = rt.GameObject.AddComponent<CanvasScaler>();
        if (reference)
        {
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
        }
        else scaler.ScaleFactor = 2f;
        return scaler;
    }

    [Theory]
    [InlineData(1.25f, 1.25f)]
    [InlineData(2.0f, 1.5f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(float.NaN, 1f)]
    public void TheSettingIsClampedAndMakesTheUiBiggerInBothModes(float setting, float applied)
    {
        // One canvas per mode, because the setting works in opposite directions: it divides a
        // reference resolution but multiplies a scale factor. At 1.25 the reference becomes 1536 x
        // 864 and the factor 2.5, and both enlarge the UI. Settings are held to 0.5 to 1.5, and
        // NaN counts as 1.
        var byReference = Scaled("HudCanvas");
        var bySize = Scaled("ShopCanvas", reference: false);
        GameKeybinds.UIScale = setting;

        var manager = Manager();
        manager.ApplyScale();

        Assert.Equal(applied, manager.LastAppliedScale);
        Assert.Equal(new Vector2(1920, 1080) / applied, byReference.ReferenceResolution);
        Assert.Equal(2f * applied, bySize.ScaleFactor);
    }

    [Fact]
    public void RepeatedApplicationsStartFromTheFirstValueEverSeenAndItIsStored()
    {
        var scaler = Scaled("HudCanvas");
        GameKeybinds.UIScale = 1.25f;
        var manager = Manager();
        manager.ApplyScale();
        // The second call must not build on the first. Starting from the already scaled 1536 x 864
        // would give 1228.8 x 691.2.
        manager.ApplyScale();

        Assert.Equal(new Vector2(1536, 864), scaler.ReferenceResolution);
        Assert.Equal(1920f, Prefs.GetFloat("uiscale_orig_x_HudCanvas"));
        Assert.Equal(1080f, Prefs.GetFloat("uiscale_orig_y_HudCanvas"));

        // With the remembered values forgotten and the scaler set to something else, only the
        // stored Prefs can bring back 1920 x 1080. The 1000 x 500 on the canvas must not be taken
        // for its unscaled size.
        UIScaleManager.ForgetUnscaledValues();
        scaler.ReferenceResolution = new Vector2(1000, 500);
        GameKeybinds.UIScale = 1f;
        manager.ApplyScale();
        Assert.Equal(new Vector2(1920, 1080), scaler.ReferenceResolution);
    }

    [Fact]
    public void AScaleFactorIsStoredUnderItsOwnKey()
    {
        Scaled("ShopCanvas", reference: false);
        GameKeybinds.UIScale = 0.5f;
        Manager().ApplyScale();
        Assert.Equal(2f, Prefs.GetFloat("uiscale_orig_sf_ShopCanvas"));
        // The x and y keys belong to reference mode, so a canvas scaled by factor must not write
        // them.
        Assert.False(Prefs.HasKey("uiscale_orig_x_ShopCanvas"));
    }

    public static TheoryData<string> Untouched => new()
    {
        "CoordinateHUD_Canvas", "NewPlayerWelcomeCanvas", "NewPlayerWelcomeEditable", "Reredod-I-Menus",
        "QorP24Panel", "login child", "menu bar child", "under a Qor root", "nested", "beneath the others",
    };

    [Theory]
    [MemberData(nameof(Untouched))]
    public void CanvasesThatKeepTheirOwnSizeAreLeftAlone(string which)
    {
        // The first five entries of Untouched are canvas names and reach the last arm as they are.
        // The others describe a situation, such as a named child, a parent or a low sorting order,
        // that an arm has to build.
        var scaler = which switch
        {
            "login child" => WithChild("LoginCanvas", "LOGIN/REGISTERSYSTEM"),
            "menu bar child" => WithChild("TopCanvas", "Reredod-I-Menus"),
            "under a Qor root" => Scaled("Panel", parent: new GameObject("QorModules").Transform),
            "nested" => Scaled("Inner", parent: Scaled("Outer").Transform),
            "beneath the others" => Scaled("Bars", sortingOrder: -2),
            _ => Scaled(which),
        };
        GameKeybinds.UIScale = 1.5f;

        Manager().ApplyScale();

        // A canvas that was not exempt would stand at 1280 x 720 here, since 1920 / 1.5 = 1280.
        Assert.Equal(new Vector2(1920, 1080), scaler.ReferenceResolution);
    }

    [Fact]
    public void ASwitchedOffCanvasIsScaledToo()
    {
        var scaler = Scaled("HiddenWindow");
        // The manager has to find canvases on inactive objects too, or a window opened later would
        // show at the wrong size.
        scaler.GameObject.SetActive(false);
        GameKeybinds.UIScale = 1.5f;
        Manager().ApplyScale();
        Assert.Equal(new Vector2(1280, 720), scaler.ReferenceResolution);
    }

    [Fact]
    public void TheManagerAppliesOnItsFirstFrameAndLetsGoOfItsInstance()
    {
        var scaler = Scaled("HudCanvas");
        GameKeybinds.UIScale = 1.5f;
        var manager = Manager();
        // Instance is set as soon as the component is added, before any frame has run.
        Assert.Same(manager, UIScaleManager.Instance);
        // ApplyScale is not called here, so the new size can only come from the manager's own
        // first frame.
        ui.Step();
        Assert.Equal(new Vector2(1280, 720), scaler.ReferenceResolution);
        EngineObject.Destroy(manager.GameObject);
        ui.Step();
        Assert.Null(UIScaleManager.Instance);
    }

    CanvasScaler WithChild(string name, string child)
    {
        var scaler = Scaled(name);
        RectTransform.Create(child, scaler.Transform);
        return scaler;
    }
}

public sealed class UIScaleManagerHeadlessTests : IDisposable
{
    readonly ClientUiWorld ui = new(headless: true);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AHeadlessRunSwitchesTheManagerOff()
    {
        // No frame is stepped: the manager must be disabled, with no Instance, by the time
        // AddComponent returns.
        var manager = new GameObject("Main Camera").AddComponent<UIScaleManager>();
        Assert.False(manager.Enabled);
        Assert.Null(UIScaleManager.Instance);
    }
}
