using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Login;

/// <summary>A login panel with the column's child names, laid out by hand anyhow, then fixed.</summary>
public sealed class LoginUISetupTests : IDisposable
{
    readonly TestWorld world = new();
    readonly RectTransform canvas = LoginKit.Canvas("Canvas", 0);

    public void Dispose() => world.Dispose();

    RectTransform Panel(params string[] without)
    {
        var panel = LoginKit.At("Panel", canvas, 40, 30, 500, 300);
        panel.LocalScale = new Vector3(2, 2, 1);
        LoginKit.At(LoginUISetup.ImageName, panel, 5, 5, 10, 10);
        if (!without.Contains(LoginUISetup.UsernameFieldName)) LoginKit.Field(LoginUISetup.UsernameFieldName, panel, 3, 4, 100, "", ContentType.Standard);
        if (!without.Contains(LoginUISetup.PasswordFieldName)) LoginKit.Field(LoginUISetup.PasswordFieldName, panel, 9, 9, 100, "", ContentType.Password);
        foreach (var name in new[] { LoginUISetup.LoginButtonName, LoginUISetup.RegisterButtonName })
        {
            if (without.Contains(name)) continue;
            var button = LoginKit.Button(name, panel, 1, 2, 50, 20, "gold", name, LoginKit.Ink);
            button.GameObject.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
            button.Transform.LocalRotation = 30;
        }
        LoginKit.Text(LoginKit.At(LoginUISetup.StatusTextName, panel, 0, 0, 10, 10), "", 12, LoginKit.Ink, TextAlignment.Left);
        world.Step();
        return panel;
    }

    static RectTransform Child(RectTransform panel, string name) => (RectTransform)panel.Find(name)!;

    public static TheoryData<string, float, float, float, float> Column => new()
    {
        { LoginUISetup.UsernameFieldName, 0, 80, 600, 60 },
        { LoginUISetup.PasswordFieldName, 0, 0, 600, 60 },
        { LoginUISetup.LoginButtonName, 0, -90, 600, 60 },
        { LoginUISetup.RegisterButtonName, 0, -170, 600, 60 },
        { LoginUISetup.StatusTextName, 0, -260, 600, 50 },
    };

    [Theory]
    [MemberData(nameof(Column))]
    public void EachChildIsCentredInOneColumn(string name, float x, float y, float width, float height)
    {
        var panel = Panel();

        LoginUISetup.Setup(panel.GameObject);

        var child = Child(panel, name);
        var mid = new Vector2(0.5f, 0.5f);
        Assert.Equal((mid, mid, mid), (child.AnchorMin, child.AnchorMax, child.Pivot));
        Assert.Equal((new Vector2(x, y), new Vector2(width, height)), (child.AnchoredPosition, child.SizeDelta));
        Assert.Equal((Vector3.One, 0f), (child.LocalScale, child.LocalRotation));
    }

    [Fact]
    public void ThePanelAndItsImageFillTheirParents()
    {
        var panel = Panel();

        LoginUISetup.Setup(panel.GameObject);

        foreach (var rt in new[] { panel, Child(panel, LoginUISetup.ImageName) })
        {
            Assert.Equal((Vector2.Zero, Vector2.One), (rt.AnchorMin, rt.AnchorMax));
            Assert.Equal((Vector2.Zero, Vector2.Zero, Vector3.One), (rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale));
        }
    }

    [Fact]
    public void AMissingChildIsSkippedAndTheOthersAreStillPlaced()
    {
        var panel = Panel(LoginUISetup.UsernameFieldName, LoginUISetup.LoginButtonName);

        LoginUISetup.Setup(panel.GameObject);

        Assert.Equal(new Vector2(0, 0), Child(panel, LoginUISetup.PasswordFieldName).AnchoredPosition);
        Assert.Equal(new Vector2(0, -170), Child(panel, LoginUISetup.RegisterButtonName).AnchoredPosition);
    }

    [Fact]
    public void TransparentButtonsBecomeOpaqueAndTheirLabelsFitThem()
    {
        var panel = Panel();

        LoginUISetup.Setup(panel.GameObject);

        foreach (var name in new[] { LoginUISetup.LoginButtonName, LoginUISetup.RegisterButtonName })
        {
            var button = Child(panel, name);
            Assert.Equal(1f, button.GameObject.GetComponent<Image>()!.Color.A);
            var label = button.GameObject.GetComponentInChildren<TextLabel>()!;
            Assert.Equal((true, 12f, 28f, TextAlignment.Center), (label.EnableAutoSizing, label.FontSizeMin, label.FontSizeMax, label.Alignment));
        }
    }

    [Fact]
    public void AFieldsTextSitsInItsInsetTextAreaAtTwentyFourPoints()
    {
        var panel = Panel();
        var field = Child(panel, LoginUISetup.UsernameFieldName).GameObject.GetComponent<InputField>()!;
        // A placeholder left outside the text area is brought back under it.
        field.Placeholder!.RectTransform.SetParent(panel, worldPositionStays: false);

        LoginUISetup.Setup(panel.GameObject);

        var area = Child(Child(panel, LoginUISetup.UsernameFieldName), LoginUISetup.TextAreaName);
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(-16, -10)), (area.AnchorMin, area.AnchorMax, area.SizeDelta));
        Assert.Same(area, field.Placeholder.RectTransform.Parent);
        var hint = (TextLabel)field.Placeholder;
        Assert.Equal((24f, false, TextOverflow.Ellipsis, TextAlignment.Left), (hint.FontSize, hint.EnableAutoSizing, hint.OverflowMode, hint.Alignment));
        Assert.Equal(24f, field.TextComponent!.FontSize);
    }

    [Fact]
    public void TheRegisterVisibilityFixOnlyMakesThatButtonOpaque()
    {
        var panel = Panel();
        var register = Child(panel, LoginUISetup.RegisterButtonName);
        var before = register.AnchoredPosition;

        LoginUISetup.FixRegisterButtonVisibility(panel);

        Assert.Equal(1f, register.GameObject.GetComponent<Image>()!.Color.A);
        Assert.Equal(0f, Child(panel, LoginUISetup.LoginButtonName).GameObject.GetComponent<Image>()!.Color.A);
        Assert.Equal(before, register.AnchoredPosition);
    }

    [Fact]
    public void APanelWithoutARectangleIsLeftAlone()
    {
        var plain = new GameObject("Panel");
        plain.Transform.LocalScale = new Vector3(2, 2, 1);
        new GameObject(LoginUISetup.ImageName).Transform.SetParent(plain.Transform);

        LoginUISetup.Setup(plain);
        LoginUISetup.Setup(null);

        Assert.Equal(new Vector3(2, 2, 1), plain.Transform.LocalScale);
    }
}
