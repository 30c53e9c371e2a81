/*
 * Drives a text field through a simulated input device and checks its text, caret, selection,
 * events and clipboard. A test builds one or more fields in its own UI scene, focuses one, feeds
 * it strokes and then reads the state back. Strokes go in by two routes that are not
 * interchangeable: Run and Key use helpers on ui.World that have handled the stroke by the time
 * they return, while the tests about ordering queue strokes on ui.World.Device and call ui.Step
 * once, so that all of them land in a single frame. The clipboard is static and outlives the
 * scene, unlike the fields.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every InlineData row starts
    /// with its own scene, and Dispose ends it.
    /// </summary>
    readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 300 x 40 field: a background image, a masked text area, the text and a placeholder.</summary>
    InputField Field(float x = 50, float y = 50, LineType lines = LineType.SingleLine)
    {
        var back = ui.Box("field", x, y, 300, 40, Color32.White);
        // The text and the placeholder are both children of this masked area, not of the
        // background. The scrolling test relies on that when it casts the text's parent to get the
        // visible area.
        var area = RectTransform.Create("Text Area", back.RectTransform);
        area.Stretch(10, 5, 10, 5);
        area.GameObject.AddComponent<RectMask>();
        var placeholder = RectTransform.Create("Placeholder", area);
        placeholder.Stretch();
        var hint = placeholder.GameObject.AddComponent<TextLabel>();
        hint.FontSize = 16;
        hint.Text = "Type message...";
        var textRt = RectTransform.Create("Text", area);
        textRt.Stretch();
        var label = textRt.GameObject.AddComponent<TextLabel>();
        label.FontSize = 16;
        var field = back.GameObject.AddComponent<InputField>();
        field.LineType = lines;
        field.TextComponent = label;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>
    /// Runs a frame before activating, so the new objects have been through one by the time the
    /// field takes the keyboard. It does not step afterwards; a test that needs the activation in a
    /// frame of its own steps again itself.
    /// </summary>
    void Focus(InputField field)
    {
        ui.Step();
        field.ActivateInputField();
    }

    /// <summary>
    /// Sets both modifiers explicitly before the press, so a call without flags also lets go of a
    /// left Shift or Ctrl that was still held. They are released after the press, so the next
    /// stroke in a script starts unmodified.
    /// </summary>
    void Key(KeyCode key, bool shift = false, bool ctrl = false)
    {
        var d = ui.World.Device;
        d.SetKey(KeyCode.LeftShift, shift);
        d.SetKey(KeyCode.LeftControl, ctrl);
        ui.World.Press(key);
        d.SetKey(KeyCode.LeftShift, false);
        d.SetKey(KeyCode.LeftControl, false);
    }

    /// <summary>Steps separated by '|': "t:text" types, "k:Key" presses, "ks:" with Shift, "kc:" with Ctrl.</summary>
    void Run(string script)
    {
        // A script cannot type the '|' character, because it always ends a step.
        foreach (var step in script.Split('|'))
        {
            // Only the first colon splits, so typed text may itself contain colons. A step with no
            // colon gives -1 here and the slice below throws.
            int colon = step.IndexOf(':');
            string op = step[..colon], arg = step[(colon + 1)..];
            // Any operation other than "t" is a key press; only "ks" and "kc" add a modifier.
            if (op == "t") ui.World.Type(arg);
            else Key(Enum.Parse<KeyCode>(arg), shift: op == "ks", ctrl: op == "kc");
        }
    }

    /// <summary>
    /// The caret column tells apart edits that leave the same text. In row two, two left arrows
    /// move the caret from 5 to 3 and Backspace removes index 2, giving "helo" with the caret at 2.
    /// In the last row Shift+Home selects "abc" with the caret at 0; a plain right arrow then drops
    /// to the selection's right end, 3, rather than stepping to 1, so "!" is appended.
    /// </summary>
    [Theory]
    [InlineData("t:hello", "hello", 5)]
    [InlineData("t:hello|k:LeftArrow|k:LeftArrow|k:Backspace", "helo", 2)]
    [InlineData("t:hello|k:Home|t:X", "Xhello", 1)]
    [InlineData("t:hello|k:Home|k:Delete", "ello", 0)]
    [InlineData("t:hello world|ks:LeftArrow|ks:LeftArrow|t:X", "hello worX", 10)]
    [InlineData("t:hello|kc:A|t:Y", "Y", 1)]
    [InlineData("t:one two|kc:Backspace", "one ", 4)]
    [InlineData("t:one two|k:Home|kc:RightArrow|k:Delete", "onetwo", 3)]
    [InlineData("t:abc|k:Home|ks:End|k:Backspace", "", 0)]
    [InlineData("t:hello|kc:A|kc:C|k:End|kc:V", "hellohello", 10)]
    [InlineData("t:abc|ks:Home|k:RightArrow|t:!", "abc!", 4)]
    public void EditSequences(string script, string expected, int caret)
    {
        var field = Field();
        Focus(field);

        Run(script);

        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretPosition);
        // The label shows the very text here because the field is not a password; a masked field
        // would show asterisks.
        Assert.Equal(expected, field.TextComponent!.Text);
    }

    /// <summary>Everything in the script reaches the device between the same two frames: "t:text" types, "k:Key" taps, "d:Key" holds and "u:Key" lets go.</summary>
    [Theory]
    [InlineData("abc", "t:xyz|k:Backspace", "abcxy", 5)]
    [InlineData("abcdef", "k:Backspace|k:Backspace|k:Backspace", "abc", 3)]
    [InlineData("mid", "k:Home|t:A|k:End|t:Z", "AmidZ", 5)]
    [InlineData("0", "k:Home|k:End|t:100", "0100", 4)]
    [InlineData("ab", "k:LeftArrow|k:LeftArrow|k:Delete|k:Delete", "", 0)]
    [InlineData("Journey_Gull", "d:LeftControl|k:A|u:LeftControl|t:Journey_Tern", "Journey_Tern", 12)]
    [InlineData("hello world", "d:LeftShift|k:LeftArrow|k:LeftArrow|u:LeftShift|t:X", "hello worX", 10)]
    [InlineData("one two", "d:RightControl|k:Backspace|u:RightControl|k:Backspace", "one", 3)]
    [InlineData("", "t:Tarred-Rope-77|d:LeftControl|k:A", "Tarred-Rope-77", 14)]
    [InlineData("", "t:brine|d:RightAlt", "brine", 5)]
    [InlineData("ab", "t:cd|d:LeftControl|k:LeftArrow", "abcd", 0)]
    [InlineData("", "d:LeftControl|t:x|u:LeftControl|t:y", "y", 1)]
    public void StrokesBetweenTwoFramesApplyInTheOrderTheyCame(string start, string frame, string expected, int caret)
    {
        // Each stroke must be judged by the modifiers held when it came, not by those held when
        // the frame runs. With "one two", Backspace under RightControl removes "two" and leaves
        // "one "; the second Backspace, after the release, takes only the space, leaving "one".
        var field = Field();
        field.Text = start;
        Focus(field);
        // Gives the activation a frame of its own, so the batch below is the only input in the
        // next one.
        ui.Step();
        foreach (var step in frame.Split('|'))
        {
            // Operations are one letter here, so the argument starts at index 2.
            string arg = step[2..];
            if (step[0] == 't') ui.World.Device.Type(arg);
            else if (step[0] is 'd' or 'u') ui.World.Device.SetKey(Enum.Parse<KeyCode>(arg), step[0] == 'd');
            else ui.World.Device.Tap(Enum.Parse<KeyCode>(arg));
        }
        // The only step after the strokes; nothing in the loop advances the frame, which is what
        // puts them all in one.
        ui.Step();
        Assert.Equal((expected, caret), (field.Text, field.CaretPosition));
    }

    /// <summary>
    /// Return ends editing part way through the batch, so the "!" queued behind it finds no focused
    /// field, even though it arrives in the same frame.
    /// </summary>
    [Fact]
    public void TypingAfterReturnInTheSameFrameStaysOutOfTheSubmittedText()
    {
        var field = Field();
        string? submitted = null;
        field.OnSubmit.AddListener(t => submitted = t);
        Focus(field);
        ui.World.Device.Type("ahoy");
        ui.World.Device.Tap(KeyCode.Return);
        ui.World.Device.Type("!");
        ui.Step();
        Assert.Equal("ahoy", submitted);
        Assert.Equal("ahoy", field.Text);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// Five Shift+Left presses from the end of "hello there" select "there" and stop at 6, so the
    /// space before it stays in the field.
    /// </summary>
    [Fact]
    public void CutTakesTheSelectionToTheClipboard()
    {
        var field = Field();
        Focus(field);

        Run("t:hello there|ks:LeftArrow|ks:LeftArrow|ks:LeftArrow|ks:LeftArrow|ks:LeftArrow|kc:X");

        Assert.Equal("hello ", field.Text);
        Assert.Equal("there", Engine.Input.Clipboard);
    }

    /// <summary>
    /// A rejected character is dropped without stopping the ones after it. "-12a3-" keeps the
    /// leading minus but loses the letter and the second minus; "-1.5.2,3" loses the second point
    /// and the comma. Name fields also change what they accept: "john  o'neil" gets a capital J and
    /// O, and its double space becomes one.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(ContentType.DecimalNumber, "-1.5.2,3", "-1.523")]
    [InlineData(ContentType.Alphanumeric, "ab c_1!Z", "abc1Z")]
    [InlineData(ContentType.Name, "john  o'neil", "John O'neil")]
    [InlineData(ContentType.EmailAddress, "a..b@@c d.e", "a.b@cd.e")]
    [InlineData(ContentType.Standard, "any thing 1!", "any thing 1!")]
    public void ContentTypesAcceptOnlyTheirCharacters(ContentType type, string typed, string expected)
    {
        var field = Field();
        field.ContentType = type;
        Focus(field);

        ui.World.Type(typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void CharacterLimitCutsTypingPastingAndTextFromCode()
    {
        // The limit holds for both routes: typing stops taking characters after "hello", and
        // assigning eight characters keeps the first five.
        var field = Field();
        field.CharacterLimit = 5;
        Focus(field);

        ui.World.Type("hello world");
        Assert.Equal("hello", field.Text);

        field.Text = "abcdefgh";
        Assert.Equal("abcde", field.Text);
    }

    [Fact]
    public void PasswordsAreMaskedAndNeverCopied()
    {
        var field = Field();
        field.ContentType = ContentType.Password;
        Focus(field);
        // Seeds the shared clipboard with a known value, so that a copy or a cut would show up as
        // a change to it.
        Engine.Input.Clipboard = "before";

        Run("t:secret|kc:A|kc:C|kc:X");

        Assert.Equal("secret", field.Text);
        // The label gets one asterisk per character while Text still returns the real string, so
        // code reading the label never sees the password.
        Assert.Equal("******", field.TextComponent!.Text);
        Assert.Equal("before", Engine.Input.Clipboard);
    }

    [Fact]
    public void ReturnSubmitsThenEndsEditAndEscapeGivesTheOldTextBack()
    {
        var field = Field();
        field.Text = "old";
        var events = new List<string>();
        field.OnSubmit.AddListener(t => events.Add("submit:" + t));
        field.OnEndEdit.AddListener(t => events.Add("end:" + t));
        // Focusing puts the caret at the end of "old", so the typed " new" is appended. Both
        // events then carry the finished text, with submit ahead of end.
        Focus(field);

        Run("t: new|k:Return");
        Assert.Equal(["submit:old new", "end:old new"], events);
        Assert.False(field.IsFocused);

        // Activating again starts a new edit from "old new", so Escape drops "!!!" and returns to
        // that text, not to the "old" of the first edit.
        field.ActivateInputField();
        Run("t:!!!|k:Escape");
        Assert.Equal("old new", field.Text);
        Assert.Equal("end:old new", events[^1]);
    }

    [Fact]
    public void ASubmitHandlerThatActivatesTheFieldAgainKeepsItForTheNextWords()
    {
        var field = Field();
        var events = new List<string>();
        // The handler runs while Return is still being processed, before the end-edit event. That
        // is why the event reports the emptied text, "end:", and why the activation made here has
        // to survive the end of the old edit for "aye" to be accepted.
        field.OnSubmit.AddListener(t =>
        {
            events.Add("submit:" + t);
            field.Text = "";
            field.ActivateInputField();
        });
        field.OnEndEdit.AddListener(t => events.Add("end:" + t));
        Focus(field);

        Run("t:ahoy|k:Return|t:aye");
        Assert.Equal(["submit:ahoy", "end:"], events);
        Assert.True(field.IsFocused);
        // The event system's selection has to agree with the field's own focus flag.
        Assert.Same(field.GameObject, ui.Events.CurrentSelectedGameObject);
        Assert.Equal("aye", field.Text);
    }

    [Fact]
    public void MultiLineNewlineFieldsBreakLinesOnReturnAndMoveByLine()
    {
        var field = Field(lines: LineType.MultiLineNewline);
        Focus(field);

        // After typing, the caret is at 12 (5 + 1 + 6). Up moves it to the first line, and End
        // stops at 5, just before the line break, because it works on the current line and not the
        // whole text.
        Run("t:first|k:Return|t:second|k:UpArrow|k:End");

        Assert.Equal("first\nsecond", field.Text);
        Assert.Equal(5, field.CaretPosition);
    }

    [Fact]
    public void ReadOnlyFieldsKeepTheirTextButCopy()
    {
        var field = Field();
        field.Text = "fixed";
        field.ReadOnly = true;
        Focus(field);

        // Typing and Backspace leave the text alone, while selecting all and copying still work.
        Run("t:xyz|k:Backspace|kc:A|kc:C|kc:V");

        Assert.Equal("fixed", field.Text);
        Assert.Equal("fixed", Engine.Input.Clipboard);
    }

    [Fact]
    public void ThePlaceholderShowsOnlyWhileTheTextIsEmpty()
    {
        // No frame runs in this test: the placeholder has to switch as soon as the text is
        // assigned.
        var field = Field();
        Assert.True(field.Placeholder!.Enabled);

        field.Text = "x";
        Assert.False(field.Placeholder.Enabled);
        field.Text = "";
        Assert.True(field.Placeholder.Enabled);
    }

    [Fact]
    public void ClicksFocusAndPlaceTheCaretShiftClicksAndDragsSelect()
    {
        var field = Field();
        field.Text = "abcd";
        // The character positions read below come from the text's layout, so a frame has to run
        // after the text is set.
        ui.Step();
        var info = field.TextComponent!.TextInfo;
        // Gives the point a given share of the way across a character, 0 being its origin and 1
        // the end of its advance, turned from the label's space into the world position used for
        // the pointer.
        Vector2 At(int index, float share)
        {
            var c = info.Characters[index];
            var local = new Vector2(c.OriginX + c.XAdvance * share, c.Baseline + 3);
            return Vector2.Transform(local, field.TextComponent.Transform.World);
        }

        // 0.8 of the way across index 2 is past its middle, so the caret goes after the character,
        // at 3; a share of 0.2 puts it before.
        var rightOfC = At(2, 0.8f);
        ui.Click(rightOfC.X, rightOfC.Y);
        Assert.True(field.IsFocused);
        Assert.Equal(3, field.CaretPosition);
        Assert.False(field.HasSelectionRange);

        var leftOfA = At(0, 0.2f);
        // The Shift click keeps the anchor at 3 and moves only the caret, to 0, which selects
        // "abc".
        ui.World.Device.SetKey(KeyCode.LeftShift, true);
        ui.Click(leftOfA.X, leftOfA.Y);
        ui.World.Device.SetKey(KeyCode.LeftShift, false);
        Assert.Equal("abc", field.SelectedText);

        var b = At(1, 0.2f);
        var d = At(3, 0.9f);
        // Lets time pass so that the next press is not counted together with the clicks before it.
        ui.World.Wait(0.5);
        ui.Press(b.X, b.Y);
        Assert.Equal((1, 1), (field.CaretPosition, field.SelectionAnchorPosition));
        // The drag goes in two moves, a short one and then one to the far side of index 3, so the
        // selection runs from the anchor at 1 to 4.
        ui.MoveTo(b.X + 15, b.Y);
        ui.MoveTo(d.X, d.Y);
        ui.Release();
        Assert.Equal("bcd", field.SelectedText);

        // There is no wait this time, so the click follows closely on the last press and selects
        // the whole word instead of placing the caret.
        ui.Click(b.X, b.Y);
        Assert.Equal("abcd", field.SelectedText);
    }

    /// <summary>
    /// The two shares fall on either side of the digit's middle, where an ordinary click would put
    /// the caret at 0 or at 1. Both must select the digit instead, or typing would give "1000" or
    /// "0100".
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.9f)]
    public void TheClickThatFocusesANumberBoxSelectsItsNumberSoTypingReplacesIt(float share)
    {
        var field = Field();
        field.ContentType = ContentType.IntegerNumber;
        field.Text = "0";
        ui.Step();
        var c = field.TextComponent!.TextInfo.Characters[0];
        var on = Vector2.Transform(new Vector2(c.OriginX + c.XAdvance * share, c.Baseline + 3), field.TextComponent.Transform.World);

        ui.Click(on.X, on.Y);
        Assert.Equal("0", field.SelectedText);
        ui.World.Type("100");
        Assert.Equal("100", field.Text);

        // Once it has the keyboard, a click places the caret as in any field.
        ui.World.Wait(0.5);
        // The positions are read again because the text is now "100" and the earlier ones belong
        // to "0".
        var first = field.TextComponent.TextInfo.Characters[0];
        var before = Vector2.Transform(new Vector2(first.OriginX + first.XAdvance * 0.1f, first.Baseline + 3), field.TextComponent.Transform.World);
        ui.Click(before.X, before.Y);
        Assert.Equal((0, false), (field.CaretPosition, field.HasSelectionRange));
    }

    [Fact]
    public void ANumberBoxReachedByTabSelectsItsNumber()
    {
        var name = Field(x: 50, y: 50);
        var amount = Field(x: 50, y: 150);
        amount.ContentType = ContentType.IntegerNumber;
        amount.Text = "25";
        Focus(name);
        Key(KeyCode.Tab);
        // Arriving by Tab selects the number just as the focusing click does, so the 7 replaces it
        // rather than making "257".
        Assert.Equal("25", amount.SelectedText);
        ui.World.Type("7");
        Assert.Equal("7", amount.Text);
    }

    [Fact]
    public void TheCaretTakesTheTextsColourUnlessOneIsSet()
    {
        var field = Field();
        field.TextComponent!.Color = Color.White;
        Assert.Equal(Color.White, field.CaretColor);
        var gold = new Color(0.9f, 0.75f, 0.3f);
        field.CaretColor = gold;
        // Changing the label's colour after an explicit caret colour shows that the caret has
        // stopped following the label.
        field.TextComponent.Color = Color.Black;
        Assert.Equal(gold, field.CaretColor);
    }

    [Fact]
    public void ALongLineScrollsSoTheCaretStaysInTheTextArea()
    {
        var field = Field();
        Focus(field);
        var text = field.TextComponent!;
        var area = (RectTransform)text.Transform.Parent!;

        ui.World.Type("The quick brown fox jumps over the lazy dog near the old harbour wall");
        ui.Step();

        var (x, baseline, _, _) = text.CaretPlace(field.CaretPosition);
        // Takes the caret from the text's space to the world and back into the area's space.
        // System.Numerics applies the left matrix first, so the order of the product matters.
        var inArea = Vector2.Transform(new Vector2(x, baseline), text.Transform.World * Inverse(area.World));
        Assert.True(text.RectTransform.AnchoredPosition.X < 0);
        // The small slack allows for float rounding when the caret sits right at the edge.
        Assert.InRange(inArea.X, area.Rect.X, area.Rect.XMax + 0.01f);

        Key(KeyCode.Home);
        Assert.Equal(0, text.RectTransform.AnchoredPosition.X);
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with zero scale, gives the identity instead of
    /// an exception.
    /// </summary>
    static Matrix3x2 Inverse(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;

    [Fact]
    public void ClickingElsewhereEndsEditing()
    {
        var field = Field();
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        Focus(field);
        ui.World.Type("sail");

        // The field covers x 50 to 350 and y 50 to 90, so this point is well outside it. Ending
        // this way keeps the typed text, unlike Escape.
        ui.Click(700, 500);

        Assert.False(field.IsFocused);
        Assert.Equal("sail", ended);
        Assert.Null(ui.Events.CurrentSelectedGameObject);
    }

    /// <summary>
    /// The fields are created in an order that differs from the expected one, so creation order
    /// cannot pass for reading order. The path is left, right, below, then round to left again;
    /// Shift+Tab from the first goes back round to the last.
    /// </summary>
    [Fact]
    public void TabMovesBetweenFieldsInReadingOrder()
    {
        // Two fields 10 pixels apart in height count as one row: the left one comes first.
        var right = Field(x: 400, y: 300);
        var left = Field(x: 50, y: 310);
        var below = Field(x: 50, y: 400);
        ui.Step();
        left.ActivateInputField();

        Key(KeyCode.Tab);
        Assert.True(right.IsFocused);
        Assert.False(left.IsFocused);
        Key(KeyCode.Tab);
        Assert.True(below.IsFocused);
        Key(KeyCode.Tab);
        Assert.True(left.IsFocused);
        Key(KeyCode.Tab, shift: true);
        Assert.True(below.IsFocused);
    }

    // The key went down with Shift held and Shift was let go before the frame read it, or the other way round.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATabGoesBackwardsByTheShiftHeldAsItWentDown(bool shiftWithTab)
    {
        var first = Field(x: 50, y: 50);
        var second = Field(x: 50, y: 150);
        var third = Field(x: 50, y: 250);
        // Starting in the middle gives each direction its own target, so neither result depends on
        // wrapping round.
        Focus(second);
        ui.Step();
        var d = ui.World.Device;
        d.SetKey(KeyCode.LeftShift, shiftWithTab);
        d.Tap(KeyCode.Tab);
        // Shift is now the opposite of what it was at the tap, so code that looked at it only when
        // the frame runs would move the wrong way.
        d.SetKey(KeyCode.LeftShift, !shiftWithTab);
        ui.Step();
        d.SetKey(KeyCode.LeftShift, false);
        Assert.Equal((shiftWithTab, !shiftWithTab), (first.IsFocused, third.IsFocused));
    }

    [Fact]
    public void AShiftClickLetGoBeforeTheFrameExtendsTheSelection()
    {
        var field = Field();
        field.Text = "sea salt";
        Focus(field);
        ui.Step();
        // Puts the anchor at 0, the fixed end of the selection checked below.
        field.MoveTextStart(false);
        var d = ui.World.Device;
        // The centre is 150 from the left edge, so the click lands at 290 of 300, beyond the end
        // of the short text, and the caret goes to its end at 8.
        d.PointerPosition = RectTransformUtility.ScreenRect(field.RectTransform, null).Center + new Vector2(140, 0);
        d.SetKey(KeyCode.LeftShift, true);
        d.Tap(KeyCode.Mouse0);
        d.SetKey(KeyCode.LeftShift, false);
        ui.Step();
        Assert.Equal((0, 8), (field.SelectionAnchorPosition, field.CaretPosition));
    }

    [Fact]
    public void ATabTappedBetweenTwoFramesMovesOnBeforeTheNextWordIsTyped()
    {
        var name = Field(x: 50, y: 50);
        var password = Field(x: 50, y: 150);
        password.ContentType = ContentType.Password;
        Focus(name);

        ui.World.Type("Brine");
        // The tap is only queued; the step after it moves the focus, so "salt" is typed into the
        // second field.
        ui.World.Device.Tap(KeyCode.Tab);
        ui.Step();
        ui.World.Type("salt");

        Assert.Equal("Brine", name.Text);
        Assert.Equal("salt", password.Text);
    }
}
