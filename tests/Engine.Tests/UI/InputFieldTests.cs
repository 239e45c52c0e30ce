/*
 * Plays keyboard and pointer input into text fields built in a small UI tree, then checks the
 * resulting text, events, focus, caret and selection. Field builds the box that is tapped, while
 * Type and Press turn strings into characters and keys. Input goes to host.Input and a frame is
 * stepped before the result is read, so an assertion sees the state after that frame. A field must
 * be tapped before it takes typing. Checks on drawing read the last frame's draw list through
 * UIScene.Commands.
 */
using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The label and hint are placed from the lower-left corner of the 600 by 100 box, so (300, 50)
    /// is its centre. With the box centred on x = 540, the 580-wide label spans x = 250 to 830 on
    /// the canvas, the range the scrolling test relies on.
    /// </summary>
    private static InputField Field(Transform parent, float y, string name = "email")
    {
        var background = UIScene.Image(name, parent, 540, y, 600, 100);
        var field = background.gameObject.AddComponent<InputField>();
        var label = UIScene.Rect("Text", background.transform, 300, 50, 580, 90).gameObject.AddComponent<Text>();
        label.alignment = TextAnchor.MiddleLeft;
        field.textComponent = label;
        var hint = UIScene.Rect("Placeholder", background.transform, 300, 50, 580, 90).gameObject.AddComponent<Text>();
        hint.text = "Email Address";
        field.placeholder = hint;
        return field;
    }

    /// <summary>
    /// Delivers the whole string before a single step, so several characters reach the field in one
    /// frame.
    /// </summary>
    private static void Type(EngineHost host, string chars)
    {
        foreach (var c in chars) host.Input.CharTyped(c);
        host.Step();
    }

    [Fact]
    public void A_click_focuses_typing_backspace_deletes_and_return_ends_the_edit()
    {
        using var t = new TestHost();
        var host = t.Host;
        var canvas = UIScene.RootCanvas();
        var field = Field(canvas.transform, 900);
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // No field has focus yet, so these characters must be lost; the change list checked below
        // starts with "a".
        Type(host, "ignored");
        t.Pointer.Tap(field);
        Assert.True(field.isFocused);
        Type(host, "ab<c");
        host.Input.KeyPressed(KeyCode.Backspace);
        host.Step();
        Assert.Equal("ab<", field.text);
        Assert.Equal("ab<", field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);
        var caret = UIScene.Commands(host, DrawKind.Quad)[^1];
        Assert.Equal(3f, caret.Size.x, 3); // the caret stands after the text

        host.Input.KeyPressed(KeyCode.Return);
        host.Step();

        Assert.False(field.isFocused);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        // Four typed characters and one Backspace give five changes, one per character even though
        // they arrived in the same frame. Return adds no change; it shows up in the end-edit list
        // instead.
        Assert.Equal(new[] { "a", "ab", "ab<", "ab<c", "ab<" }, changes);
        Assert.Equal(new[] { "ab<" }, ends);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_and_the_next_field_takes_the_typing()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var email = Field(canvas.transform, 900, "email");
        var account = Field(canvas.transform, 700, "account");
        var ended = new List<string>();
        // Listening on the first field alone proves that moving to the second ends the first edit
        // exactly once, with the text it had then.
        email.onEndEdit.AddListener(s => ended.Add("email " + s));

        t.Pointer.Tap(email);
        Type(t.Host, "me");
        t.Pointer.Tap(account);
        Type(t.Host, "you");
        t.Pointer.TapAt(new(100, 100)); // empty space

        Assert.Equal("me", email.text);
        Assert.Equal("you", account.text);
        Assert.Equal(new[] { "email me" }, ended);
        Assert.False(account.isFocused);
    }

    [Theory]
    [InlineData(InputField.ContentType.Standard, 0, "a b@c", "a b@c")]
    [InlineData(InputField.ContentType.Standard, 3, "abcdef", "abc")]
    [InlineData(InputField.ContentType.IntegerNumber, 0, "-12a-3", "-123")]
    [InlineData(InputField.ContentType.DecimalNumber, 0, "1.5.2x", "1.52")]
    [InlineData(InputField.ContentType.EmailAddress, 0, "us er@@ex..com", "user@ex.com")]
    [InlineData(InputField.ContentType.Alphanumeric, 0, "ab_1 2", "ab12")]
    public void Typed_characters_follow_the_content_type_and_limit(InputField.ContentType type, int limit, string typed, string expected)
    {
        using var t = new TestHost();
        var field = Field(UIScene.RootCanvas().transform, 900);
        field.contentType = type;
        field.characterLimit = limit;
        t.Pointer.Tap(field);

        Type(t.Host, typed);

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void A_line_longer_than_its_box_keeps_its_size_and_scrolls_to_keep_the_caret_in_view_and_shows_its_start_when_left()
    {
        using var t = new TestHost();
        var field = Field(UIScene.RootCanvas().transform, 900);
        var label = field.textComponent!;
        label.wrap = false; // one line
        t.Pointer.Tap(field);
        // These 62 characters are wider than the 580-unit label, which forces the line to scroll.
        Type(t.Host, new string('w', 50) + "@example.org");
        t.Step();

        var text = UIScene.Commands(t.Host, DrawKind.Text).Single(c => c.TextContent.StartsWith("www"));
        Assert.Equal(label.fontSize, text.FontSize); // no shrinking to tiny print
        Assert.True(field.scrollOffset > 0);
        var caret = UIScene.Commands(t.Host, DrawKind.Quad)[^1];
        Assert.InRange(caret.Center.x, 250, 830); // inside the 580 units the box shows
        // With the caret at the end of the line it must sit near the right edge, within two scroll
        // margins of 830, so the field scrolls no further than it needs to.
        Assert.InRange(caret.Center.x, 830 - 2 * InputField.ScrollMargin, 830);

        Press(t.Host, "Home");
        t.Step();
        Assert.Equal(0, field.scrollOffset);
        // End scrolls the line away again before Return ends the edit, so the zero offset below
        // comes from leaving the field and not from the earlier Home.
        Press(t.Host, "End Return");
        t.Step();
        Assert.Equal(0, field.scrollOffset);
        text = UIScene.Commands(t.Host, DrawKind.Text).Single(c => c.TextContent.StartsWith("www"));
        Assert.Equal(250, text.Center.x - text.Size.x / 2, 1); // left alone, the line shows from its start
    }

    [Fact]
    public void Escape_restores_the_text_from_before_the_edit()
    {
        using var t = new TestHost();
        var field = Field(UIScene.RootCanvas().transform, 900);
        // Set before the tap, so this is the text the edit starts from and the one Escape must
        // bring back.
        field.text = "kept";
        t.Pointer.Tap(field);
        Type(t.Host, "xyz");

        t.Host.Input.KeyPressed(KeyCode.Escape);
        t.Step();

        Assert.Equal("kept", field.text);
        Assert.False(field.isFocused);
    }

    /// <summary>Space-separated keys: "Left", "Shift+Home", "Ctrl+V", "type:abc", "clip:text" (puts text on the clipboard).</summary>
    private static void Press(EngineHost host, string keys)
    {
        // Keys and typed text each get a frame of their own, so a later token acts on the caret
        // and selection left by the one before it. A clip token sets the clipboard without
        // stepping.
        foreach (var token in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.StartsWith("type:")) { Type(host, token[5..]); continue; }
            // Tokens are split at spaces, so an underscore stands for a space and a written \n for
            // a line break. A type token gets no such replacement: "type:_" types an underscore.
            if (token.StartsWith("clip:")) { host.Input.Clipboard.SetText(token[5..].Replace("_", " ").Replace("\\n", "\n")); continue; }
            var parts = token.Split('+');
            // Everything before the last part is a modifier, and any name other than "Ctrl" counts
            // as Shift.
            host.Input.Modifiers = parts[..^1].Aggregate(KeyModifiers.None, (m, p) => m | (p == "Ctrl" ? KeyModifiers.Control : KeyModifiers.Shift));
            // Apart from the two short arrow names, a key must be spelled exactly as in KeyCode,
            // or Enum.Parse throws.
            host.Input.KeyPressed(Enum.Parse<KeyCode>(parts[^1] switch { "Left" => "LeftArrow", "Right" => "RightArrow", var k => k }));
            host.Step();
            // Cleared after the step so that a held Shift or Ctrl does not carry over into the
            // next token.
            host.Input.Modifiers = KeyModifiers.None;
        }
    }

    /// <summary>
    /// In the last row, two Shift+Left select "bc", a plain Left drops the selection and leaves the
    /// caret at its start, and typing gives "a_bc"; Right then passes "b" and Delete removes "c".
    /// In the clipboard row, the leading spaces and the line break don't reach the field, while the
    /// clipboard keeps them.
    /// </summary>
    [Theory]
    [InlineData("hello", "Left Left Shift+Left Backspace", "helo", "")]
    [InlineData("hello", "Home Delete End Backspace", "ell", "")]
    [InlineData("hello", "Shift+Home Shift+Right type:J", "hJ", "")]
    [InlineData("hello", "Ctrl+A type:x", "x", "")]
    [InlineData("hello", "Left Shift+Home Ctrl+X End Ctrl+V Ctrl+V", "ohellhell", "hell")]
    [InlineData("a@b.c", "Ctrl+A Ctrl+C Right Ctrl+V", "a@b.ca@b.c", "a@b.c")]
    [InlineData("", "clip:__me@x.org\\n Ctrl+V", "me@x.org", "  me@x.org\n")]
    [InlineData("abc", "Shift+Left Shift+Left Left type:_ Right Delete", "a_b", "")]
    public void Keys_edit_the_text_as_in_desktop_text_boxes(string start, string keys, string expected, string clipboard)
    {
        using var t = new TestHost();
        var field = Field(UIScene.RootCanvas().transform, 900);
        field.text = start;
        t.Pointer.Tap(field);
        // The tap leaves the caret where it landed, so End gives each row the same start, after
        // the last character.
        Press(t.Host, "End");

        Press(t.Host, keys);

        Assert.Equal(expected, field.text);
        Assert.Equal(clipboard, t.Host.Input.Clipboard.GetText());
    }

    [Fact]
    public void A_press_puts_the_caret_where_it_lands_and_a_selection_is_drawn_behind_the_text()
    {
        using var t = new TestHost();
        var field = Field(UIScene.RootCanvas().transform, 900);
        field.text = "abcdef";
        t.Pointer.Tap(field);
        var label = field.textComponent!;
        var corners = new Vector3[4];
        label.rectTransform.GetWorldCorners(corners);
        var left = ScreenState.WorldToCanvas(corners[0]);
        float charWidth = t.Host.Backend.Text.Measure("a", label.fontSize, false).x;

        // A press 2.1 character widths from the label's left edge is nearest to the gap after the
        // second character, so X goes between "b" and "c".
        t.Pointer.TapAt(new Vector2(left.x + charWidth * 2.1f, 900));
        Type(t.Host, "X");
        Assert.Equal("abXcdef", field.text);

        // The caret stands after the typed X, so two steps to the right select "cd".
        Press(t.Host, "Shift+Right Shift+Right");
        Assert.Equal("cd", field.selectedText);
        var quads = UIScene.Commands(t.Host, DrawKind.Quad);
        // Finds the highlight by its colour with alpha left out of the comparison, and by being
        // translucent, which tells it from the other quads.
        var selection = quads.Single(q => q.Color.Equals(Text.SelectionColor.WithAlpha(q.Color.a)) && q.Color.a < 1);
        Assert.Equal(charWidth * 2, selection.Size.x, 2);
    }
}
