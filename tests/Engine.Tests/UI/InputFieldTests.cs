using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

public class InputFieldTests
{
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
    public void Escape_restores_the_text_from_before_the_edit()
    {
        using var t = new TestHost();
        var field = Field(UIScene.RootCanvas().transform, 900);
        field.text = "kept";
        t.Pointer.Tap(field);
        Type(t.Host, "xyz");

        t.Host.Input.KeyPressed(KeyCode.Escape);
        t.Step();

        Assert.Equal("kept", field.text);
        Assert.False(field.isFocused);
    }
}
