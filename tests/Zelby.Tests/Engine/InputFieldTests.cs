/*
 * Drives InputField through the fixture's headless host and checks its text, caret, focus and
 * events. Host.Type gives an editable field the focus and then types at its caret, while
 * EventSystem.Text sends characters to whatever already has the focus. The fixture records
 * "name:changed:text" and "name:end:text" entries, and Take returns them, so the order and number
 * of notifications are checked along with the final text.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

[Collection(GameStateCollection.Name)]
public class InputFieldTests
{
    /// <summary>
    /// Numbers accept a minus sign at the start and nowhere else: "-12a3-4.5" loses the letter, the
    /// second minus and the point. A decimal keeps its first point and drops the next, so "1.2.3-x"
    /// becomes "1.23".
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.Standard, "a\tb c", "ab c")]
    [InlineData(InputField.ContentType.IntegerNumber, "-12a3-4.5", "-12345")]
    [InlineData(InputField.ContentType.DecimalNumber, "1.2.3-x", "1.23")]
    [InlineData(InputField.ContentType.Alphanumeric, "ab c!1_é", "abc1")]
    [InlineData(InputField.ContentType.EmailAddress, "a b@c.d<>;", "ab@c.d")]
    [InlineData(InputField.ContentType.Password, "s3cr et", "s3cr et")]
    public void Typing_keeps_only_what_the_content_type_accepts(InputField.ContentType type, string typed, string expected)
    {
        var ui = new UiFixture();
        var field = ui.Field("f", 100);
        field.contentType = type;
        ui.Host.Type("Canvas/f", typed);
        Assert.Equal(expected, field.text);
        // A password field shows one asterisk per character, while text still holds what was
        // typed.
        var shown = type == InputField.ContentType.Password ? new string('*', expected.Length) : expected;
        Assert.Equal(shown, field.textComponent!.text);
    }

    /// <summary>
    /// The thumb with its skin tone takes 4 code units, so with "é" it fills a limit of 5 exactly.
    /// After "日本" it would make 2 + 4 = 6, so it is left out whole, and the following "語" is
    /// dropped too although it would fit: input stops at the first character that is too long. A
    /// limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(5, "abcdefg", "abcde")]
    [InlineData(5, "👍🏽é日本語", "👍🏽é")]
    [InlineData(5, "日本👍🏽語", "日本")]
    [InlineData(3, "ab👍c", "ab")]
    [InlineData(0, "no limit at all", "no limit at all")]
    public void Typing_stops_at_the_limit_counted_in_code_units_and_keeps_every_character_whole(int limit, string typed, string expected)
    {
        var ui = new UiFixture();
        var field = ui.Field("f", 100);
        field.characterLimit = limit;
        ui.Host.Type("Canvas/f", typed);
        Assert.Equal(expected, field.text);
        // Assigning text from code is cut by the same rule as typing.
        field.text = typed;
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void A_huge_paste_into_a_field_with_a_limit_keeps_the_start_and_the_caret_after_it()
    {
        var ui = new UiFixture();
        var field = ui.Field("f", 100);
        field.characterLimit = 32;
        ui.Host.Type("Canvas/f", "ab");
        // With "ab" in place 30 of the 32 units are free, so 30 of the four million are kept.
        ui.Host.Type("Canvas/f", new string('x', 4_000_000));
        Assert.Equal("ab" + new string('x', 30), field.text);
        Assert.Equal(32, field.caretPosition);
    }

    [Fact]
    public void The_caret_moves_and_backspace_and_delete_edit_around_it()
    {
        var ui = new UiFixture();
        var field = ui.Field("f", 100);
        ui.Host.Type("Canvas/f", "abc");
        Assert.Equal(3, field.caretPosition);
        ui.Host.Key(Key.Left);
        // The caret went from 3 to 2, so this removes "b" and leaves the caret at 1.
        ui.Host.Key(Key.Backspace);
        Assert.Equal("ac", field.text);
        Assert.Equal(1, field.caretPosition);
        ui.Host.Key(Key.Home);
        ui.Host.Key(Key.Delete);
        Assert.Equal("c", field.text);
        // The caret is at 0 with nothing before it, so the text stays and no change is recorded in
        // the list below.
        ui.Host.Key(Key.Backspace);
        Assert.Equal("c", field.text);
        ui.Host.Key(Key.End);
        ui.Host.Type("Canvas/f", "x");
        ui.Host.Key(Key.Left);
        ui.Host.Type("Canvas/f", "👍🏽");
        Assert.Equal("c👍🏽x", field.text);
        // One press removes the emoji together with its skin tone, 4 code units, not half of it.
        ui.Host.Key(Key.Backspace);
        Assert.Equal("cx", field.text);
        Assert.Equal(
            ["f:changed:abc", "f:changed:ac", "f:changed:c", "f:changed:cx", "f:changed:c👍🏽x", "f:changed:cx"],
            ui.Take());
    }

    [Fact]
    public void Enter_ends_the_edit_once_and_typing_then_goes_nowhere()
    {
        var ui = new UiFixture();
        var field = ui.Field("f", 100);
        var placeholder = field.placeholder!;
        Assert.True(placeholder.activeSelf);
        ui.Host.Click("Canvas/f");
        Assert.True(field.isFocused);
        ui.EventSystem.Text("hi");
        ui.Host.Step();
        Assert.False(placeholder.activeSelf);
        ui.Host.Key(Key.Enter);
        Assert.False(field.isFocused);
        Assert.Null(ui.EventSystem.currentSelectedGameObject);
        // Nothing is selected any more, so neither this text nor the second Enter may reach the
        // field; a second "f:end" entry would show that the edit had ended twice.
        ui.EventSystem.Text("more");
        ui.Host.Key(Key.Enter);
        Assert.Equal(["f:changed:hi", "f:end:hi"], ui.Take());
        Assert.Equal("hi", field.text);
    }

    [Fact]
    public void A_multi_line_field_takes_enter_as_a_new_line()
    {
        var ui = new UiFixture();
        var field = ui.Field("f", 100);
        field.lineType = InputField.LineType.MultiLineNewline;
        // The pair "\r\n" goes in as a single "\n". Enter then adds another and keeps the focus,
        // so Escape is what ends the edit here.
        ui.Host.Type("Canvas/f", "a\r\nb");
        ui.Host.Key(Key.Enter);
        Assert.Equal("a\nb\n", field.text);
        Assert.True(field.isFocused);
        ui.Host.Key(Key.Escape);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Tab_moves_the_focus_to_the_next_shown_field_and_wraps()
    {
        var ui = new UiFixture();
        var a = ui.Field("a", 100);
        // The inactive field stands between a and b, so Tab has to pass over it.
        ui.Field("hidden", 200).gameObject.SetActive(false);
        var b = ui.Field("b", 300);
        ui.Host.Type("Canvas/a", "1");
        ui.Host.Key(Key.Tab);
        Assert.False(a.isFocused);
        Assert.True(b.isFocused);
        ui.EventSystem.Text("2");
        // No shown field follows b, so the focus wraps round to a.
        ui.Host.Key(Key.Tab);
        Assert.True(a.isFocused);
        Assert.Equal(["a:changed:1", "a:end:1", "b:changed:2", "b:end:2"], ui.Take());
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        var ui = new UiFixture();
        var field = ui.Field("f", 100);
        ui.Button("ok", ui.Canvas, 100, 600);
        ui.Host.Type("Canvas/f", "x");
        ui.Host.Click("Canvas/ok");
        Assert.False(field.isFocused);
        ui.Host.Type("Canvas/f", "y");
        ui.Host.ClickAt(new Vector2(1000, 1800));
        Assert.False(field.isFocused);
        // The end of the edit comes before the click of the button that was pressed. Editing again
        // continues after the old text, hence "xy", and the second press hits no button yet still
        // ends the edit.
        Assert.Equal(["f:changed:x", "f:end:x", "ok:click", "f:changed:xy", "f:end:xy"], ui.Take());
    }

    [Fact]
    public void A_field_that_is_not_interactable_or_read_only_cannot_be_edited()
    {
        var ui = new UiFixture();
        var locked = ui.Field("locked", 100);
        locked.interactable = false;
        var ro = ui.Field("ro", 300);
        ro.readOnly = true;
        // Code may still fill a read-only field; doing so without a notification keeps the record
        // free of changes that no user made.
        ro.SetTextWithoutNotify("fixed");

        ui.Host.Click("Canvas/locked");
        Assert.False(locked.isFocused);
        ui.Host.Type("Canvas/locked", "x");
        ui.Host.Type("Canvas/ro", "x");
        ui.Host.Key(Key.Backspace);
        Assert.Equal("", locked.text);
        Assert.Equal("fixed", ro.text);
        Assert.DoesNotContain(ui.Take(), e => e.Contains(":changed:"));
    }
}
