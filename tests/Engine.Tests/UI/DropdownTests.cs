/*
 * Drives a dropdown through simulated clicks in a UI scene, then checks its value, caption and
 * list. xUnit builds a new instance of the class for each test and disposes it afterwards, so no
 * scene is shared. Tests build the control with Make, call Step to let the scene process a frame,
 * open the list by a click or by Show, and use CentreOf to find where to click.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The box spans x 100 to 260 and y to y + 30, so with y = 100 its centre is (180, 115), the
    /// point the tests click. CaptionText is assigned before AddOptions so that the first option
    /// can appear in it.
    /// </summary>
    Dropdown Make(float y, params string[] options)
    {
        var box = ui.Box("dropdown", 100, y, 160, 30, Color32.White);
        var caption = RectTransform.Create("Label", box.RectTransform);
        caption.Stretch(8, 0, 8, 0);
        var text = caption.GameObject.AddComponent<TextLabel>();
        text.FontSize = 14;
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = text;
        dropdown.AddOptions(options);
        return dropdown;
    }

    static Vector2 CentreOf(RectTransform rt)
    {
        var r = RectTransformUtility.ScreenRect(rt);
        return r.Center;
    }

    [Fact]
    public void ChoosingAnOptionSetsTheValueShowsItAndCloses()
    {
        var dropdown = Make(100, "Sloop", "Brig", "Frigate");
        var chosen = new List<int>();
        // The listener collects each reported index, so the later check for a lone 2 also catches
        // a duplicate notification.
        dropdown.OnValueChanged.AddListener(chosen.Add);
        ui.Step();
        Assert.Equal("Sloop", dropdown.CaptionText!.Text);

        ui.Click(180, 115);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.Items.Count);
        var third = CentreOf(dropdown.Items[2].RectTransform);
        // The box ends at y = 130, so a larger y puts the item below it.
        Assert.True(third.Y > 130);

        ui.Click(third.X, third.Y);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Frigate", dropdown.CaptionText.Text);
        Assert.Equal([2], chosen);
        // Another frame runs before the child list object is looked up and expected to be gone.
        ui.Step();
        Assert.Null(dropdown.Transform.Find("Dropdown List"));
    }

    [Fact]
    public void AClickOutsideTheOpenListClosesItWithoutChoosing()
    {
        var dropdown = Make(100, "Sloop", "Brig");
        ui.Step();
        ui.Click(180, 115);

        ui.Click(700, 50);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void TheOpenListDrawsAboveEverythingElse()
    {
        var dropdown = Make(100, "Sloop", "Brig");
        // Created after the dropdown and covering 800 by 600, this box overlaps the place where
        // the list opens.
        ui.Box("later", 0, 0, 800, 600, new Color32(9, 9, 9));
        ui.Step();
        dropdown.Show();
        ui.Step();

        var first = CentreOf(dropdown.Items[0].RectTransform);
        ui.Click(first.X, first.Y);
        Assert.Equal(0, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void LongListsScrollInsideTheMaximumHeight()
    {
        var dropdown = Make(20, Enumerable.Range(0, 30).Select(i => "Option " + i).ToArray());
        // The value is set before Show, so the list has to open already scrolled to item 25.
        dropdown.Value = 25;
        ui.Step();

        dropdown.Show();
        ui.Step();

        Assert.Equal(dropdown.MaxListHeight, dropdown.List!.Size.Y);
        Assert.NotNull(dropdown.List.GameObject.GetComponent<ScrollRect>()!.VerticalScrollbar);
        var item = CentreOf(dropdown.Items[25].RectTransform);
        var list = RectTransformUtility.ScreenRect(dropdown.List);
        Assert.InRange(item.Y, list.Y, list.YMax);
    }

    [Fact]
    public void NearTheBottomTheListOpensUpwards()
    {
        var dropdown = Make(560, "Sloop", "Brig", "Frigate");
        ui.Step();

        dropdown.Show();
        ui.Step();

        var list = RectTransformUtility.ScreenRect(dropdown.List!);
        // The box's top edge is y = 560, where an upward list must end; the extra 0.01 absorbs
        // float rounding.
        Assert.True(list.YMax <= 560.01f);
    }

    [Fact]
    public void OptionsCarryImagesIntoTheCaption()
    {
        var dropdown = Make(100);
        var pic = RectTransform.Create("Image", dropdown.RectTransform);
        dropdown.CaptionImage = pic.GameObject.AddComponent<Image>();
        var flag = Sprite.Create(new Texture2D(4, 4), name: "flag");
        // The caption image is already attached, so adding options must fill it from option 0
        // without a Step. The second option has no sprite, which is why choosing it must disable
        // the image.
        dropdown.AddOptions([new Dropdown.OptionData("English", flag), new Dropdown.OptionData("Türkçe")]);

        Assert.Same(flag, dropdown.CaptionImage.Sprite);
        dropdown.Value = 1;
        Assert.False(dropdown.CaptionImage.Enabled);
        Assert.Equal("Türkçe", dropdown.CaptionText!.Text);
    }
}
