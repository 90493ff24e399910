/*
 * Pins when a change reaches disk, the exact text of the file, what the callbacks report and how
 * bad keys, values and files are handled. Changes go to memory first; the save mode and the
 * cooldown then decide on the write, so tests compare what the system returns with the file text.
 * Callback results are gathered in a list: true means written, false means refused or nothing to
 * remove, and no entry means the write was held back. Reopening a system on the same file shows
 * what survives.
 */
using Engine.Diagnostics;
using Quorvalle.Lite.Utils;

namespace Framework.Tests.Save;

public sealed class SaveSystemJsonTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_start_creates_an_empty_file_and_reports_no_validity()
    {
        using var log = Log.Capture();
        var save = _f.Open(useHash: true);

        Assert.True(File.Exists(_f.Dir.File("SaveData")));
        // Opening alone creates the file with no content; with nothing to verify, no validity
        // message is logged even though hashing is on.
        Assert.Equal("", _f.Text());
        Assert.True(save.IsEmptySave);
        Assert.Empty(save.SavedData);
        Assert.DoesNotContain(log.Messages, m => m.Contains("Save data valid"));
        Assert.Equal(_f.Dir.Path + "/SaveData", save.Path);
    }

    [Fact]
    public void Cooldown_holds_back_normal_writes_but_not_forced_ones()
    {
        var save = _f.Open();
        var calls = new List<bool>();

        // The clock has not moved since opening, yet the first normal write goes through: opening
        // does not start the cooldown.
        save.SetValue("level", 5, SaveMode.Normal, calls.Add);
        Assert.Equal(new[] { true }, calls);
        Assert.False(save.IsEmptySave);
        var json = _f.Json();
        Assert.Equal("5", (string?)json["level"]);
        Assert.Equal("0", (string?)json["_v"]);
        Assert.NotNull(json["_timestamp"]);

        // Half a second lies within the cooldown, so the file and the callback list stay as they
        // were while memory already holds 6.
        _f.Clock.Advance(0.5f);
        var before = _f.Text();
        save.SetValue("level", 6, SaveMode.Normal, calls.Add);
        Assert.Equal(before, _f.Text());
        Assert.Single(calls);
        Assert.Equal(6, save.GetValue("level", 0));

        save.SetValue("level", 7, SaveMode.Force, calls.Add);
        // The counter moves from 0 to 1 because the held-back write did not count.
        Assert.Equal("1", (string?)_f.Json()["_v"]);
        Assert.Equal("7", (string?)_f.Json()["level"]);

        // The clock goes from 10.5 to about 11.51, just over a second after the forced write, so
        // the normal write is allowed again.
        _f.Clock.Advance(1.01f);
        save.SetValue("level", 8, SaveMode.Normal, calls.Add);
        Assert.Equal("2", (string?)_f.Json()["_v"]);
        Assert.Equal(new[] { true, true, true }, calls);
    }

    [Fact]
    public void Skip_changes_memory_only_until_a_later_save()
    {
        var save = _f.Open(cooldown: false);
        save.SetValue("a", 1, SaveMode.Skip);
        save.SetValue("b", 2, SaveMode.Skip);
        Assert.Equal("", _f.Text());
        save.SaveData(SaveMode.Normal);
        Assert.Equal("1", (string?)_f.Json()["a"]);
        Assert.Equal("2", (string?)_f.Json()["b"]);
    }

    [Fact]
    public void File_is_one_compact_object_of_json_texts_in_first_entry_order()
    {
        var save = _f.Open(cooldown: false);
        save.SetValue("level", 5, SaveMode.Skip);
        save.SetValue("name", "abc", SaveMode.Skip);
        // Four saves follow two skipped sets, so _v runs 0, 1, 2, 3 and ends at 3; each save
        // replaces the whole file.
        for (int i = 0; i < 4; i++) save.SaveData();

        var text = _f.Text();
        // A string value keeps its own JSON quotes, which are escaped inside the outer string. The
        // reserved entries follow the user's because they first appear at the first save, after
        // both sets.
        Assert.StartsWith("{\"level\":\"5\",\"name\":\"\\\"abc\\\"\",\"_timestamp\":\"", text);
        Assert.EndsWith(",\"_v\":\"3\"}", text);
        Assert.DoesNotContain("\n", text);
        // The pattern fixes digits and separators only; it would also match with day and month
        // swapped.
        Assert.Matches(@"^\d{2}/\d{2}/\d{4} \d{2}:\d{2}:\d{2}$", (string)_f.Json()["_timestamp"]!);
        Assert.Equal(new[] { "level", "name", "_timestamp", "_v" }, _f.Json().Properties().Select(p => p.Name));

        var reopened = _f.Open();
        Assert.Equal("abc", reopened.GetValue("name", ""));
        Assert.Equal(5, reopened.GetValue("level", 0));
    }

    [Theory]
    [InlineData("_v")]
    [InlineData("_timestamp")]
    public void Reserved_keys_cannot_be_set_or_removed(string key)
    {
        var save = _f.Open(cooldown: false);
        save.SetValue("x", 1);
        // A copy is taken so that the comparison below cannot be fooled if SavedData reflects
        // later changes.
        var before = save.SavedData.ToDictionary(kv => kv.Key, kv => kv.Value);
        var calls = new List<bool>();

        var set = Assert.Throws<ArgumentException>(() => save.SetValue(key, 9, SaveMode.Force, calls.Add));
        Assert.StartsWith(key + " is reserved for SaveSystem and cannot be set by user", set.Message);
        var remove = Assert.Throws<ArgumentException>(() => save.RemoveKey(key, SaveMode.Force, calls.Add));
        Assert.StartsWith(key + " is reserved for SaveSystem and cannot be removed by user", remove.Message);

        // A refused call reports false through the callback as well as throwing, and the
        // assertions below show that memory is unchanged.
        Assert.Equal(new[] { false, false }, calls);
        Assert.Equal(before, save.SavedData.ToDictionary(kv => kv.Key, kv => kv.Value));
        Assert.True(save.HasKey(key));
        Assert.True(save.IsReservedKey(key));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_keys_are_refused_everywhere(string? key)
    {
        var save = _f.Open();
        var calls = new List<bool>();
        // Only the start is compared, since ArgumentException appends the parameter name to its
        // message when it has one.
        static void Message(Action a) => Assert.StartsWith("Key must have a value", Assert.Throws<ArgumentException>(a).Message);

        Message(() => save.SetValue(key!, 1, SaveMode.Force, calls.Add));
        Message(() => save.RemoveKey(key!, SaveMode.Force, calls.Add));
        Message(() => save.RemoveKeys(new[] { key! }, SaveMode.Force, calls.Add));
        Message(() => save.GetValue(key!, 0));
        Message(() => save.HasKey(key!));
        // Three of the refused calls were given the callback but two reports are expected, so one
        // refusal throws without reporting.
        Assert.Equal(new[] { false, false }, calls);
    }

    [Fact]
    public void Stored_values_win_over_defaults_even_when_zero_or_false()
    {
        var save = _f.Open(cooldown: false);
        save.SetValue("zero", 0);
        save.SetValue("off", false);
        save.SetValue("three", 3);
        save.SetValue<string?>("nothing", null);

        Assert.Equal(7, save.GetValue("absent", 7));
        Assert.Equal(0, save.GetValue("zero", 9));
        Assert.False(save.GetValue("off", true));
        Assert.Equal(3, save.GetValue("three", 0));
        // A stored null counts as no value, so the default is used; with a null default as well,
        // the read below throws.
        Assert.Equal("fallback", save.GetValue<string?>("nothing", "fallback"));
        // Four sets without a cooldown leave _v at 3, which GetValue reads like an ordinary key; a
        // fallback to -1 would give -4 here.
        Assert.Equal(0, save.GetValue("_v", -1) - 3);
        var error = Assert.Throws<InvalidOperationException>(() => save.GetValue<string?>("nothing", null));
        Assert.Equal("Trying to get value of type System.String from save system. The saved value and default value was null", error.Message);
    }

    [Fact]
    public void Unreadable_value_gives_the_default_or_raises_without_one()
    {
        var save = _f.Open(cooldown: false);
        save.SetValue("n", "not a number");
        // Text that cannot become an int yields the default 4; when the default is null, the JSON
        // error reaches the caller instead.
        Assert.Equal(4, save.GetValue("n", 4));
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => save.GetValue<int[]?>("n", null));
    }

    [Fact]
    public void Removing_an_absent_key_reports_false_and_writes_nothing()
    {
        var save = _f.Open(cooldown: false);
        save.SetValue("a", 1);
        var before = _f.Text();
        var calls = new List<bool>();
        save.RemoveKey("missing", SaveMode.Force, calls.Add);
        Assert.Equal(new[] { false }, calls);
        // Even Force does not write when the key is absent, otherwise _v would have changed the
        // text.
        Assert.Equal(before, _f.Text());

        save.RemoveKey("a", SaveMode.Normal, calls.Add);
        Assert.Equal(new[] { false, true }, calls);
        Assert.Null(_f.Json()["a"]);
    }

    [Fact]
    public void RemoveKeys_stops_at_a_reserved_key_keeping_earlier_removals_in_memory_only()
    {
        var save = _f.Open(cooldown: false);
        save.SetValue("first", 1);
        save.SetValue("second", 2);
        var calls = new List<bool>();

        // Keys are handled in order without a check up front: first is removed, _timestamp throws,
        // and second is not reached. No write follows, so the file still has first.
        var error = Assert.Throws<ArgumentException>(() => save.RemoveKeys(new[] { "first", "_timestamp", "second" }, SaveMode.Force, calls.Add));
        Assert.StartsWith("_timestamp is reserved for SaveSystem and cannot be removed by user", error.Message);
        Assert.Equal(new[] { false }, calls);
        Assert.False(save.HasKey("first"));
        Assert.True(save.HasKey("second"));
        Assert.Equal("1", (string?)_f.Json()["first"]);

        save.RemoveKeys(new[] { "nope" }, SaveMode.Force, calls.Add);
        // When no key in the list exists the callback is not called at all, unlike RemoveKey,
        // which reports false.
        Assert.Single(calls);
        // One key that exists is enough for a write, and that write also carries the earlier
        // removal of first to disk.
        save.RemoveKeys(new[] { "second", "nope" }, SaveMode.Force, calls.Add);
        Assert.Equal(new[] { false, true }, calls);
        Assert.Equal(new[] { "_timestamp", "_v" }, _f.Json().Properties().Select(p => p.Name));
    }

    [Fact]
    public void RemoveAllData_writes_only_the_reserved_keys_with_the_counter_reset()
    {
        var save = _f.Open(cooldown: false);
        // Five writes take _v from 0 to 4, so the 0 expected after the removal shows a reset and
        // not a further step.
        for (int i = 0; i < 5; i++) save.SetValue("k" + i, i);
        Assert.Equal("4", (string?)_f.Json()["_v"]);
        var calls = new List<bool>();

        save.RemoveAllData(calls.Add);

        Assert.Equal(new[] { true }, calls);
        Assert.Equal(new[] { "_timestamp", "_v" }, _f.Json().Properties().Select(p => p.Name));
        Assert.Equal("0", (string?)_f.Json()["_v"]);
    }

    [Fact]
    public void Text_that_is_not_json_loads_as_empty_and_is_kept_aside()
    {
        File.WriteAllText(_f.Dir.File("SaveData"), "level=12; this is not json");
        using var log = Log.Capture();

        var save = _f.Open();

        Assert.Empty(save.SavedData);
        // The file had text, so it does not count as an empty save although nothing could be
        // loaded from it.
        Assert.False(save.IsEmptySave);
        Assert.Contains(log.Warnings, w => w.Contains(save.Path) && w.Contains("not a valid save"));
        // The unreadable text is copied beside the save, so the forced write below does not lose
        // it.
        Assert.Equal("level=12; this is not json", File.ReadAllText(save.Path + SaveSystemJson.UnreadableSuffix));
        save.SetValue("level", 1, SaveMode.Force);
        Assert.Equal("1", (string?)_f.Json()["level"]);
    }

    [Theory]
    [InlineData("{\"a\":\"1\",\"b\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\":{\"nested\":1}}")]
    public void Truncated_or_wrongly_shaped_files_load_as_empty(string content)
    {
        // The cases are an object cut short, an array at the root, and an object where a string
        // value is expected.
        File.WriteAllText(_f.Dir.File("SaveData"), content);
        var save = _f.Open();
        Assert.Empty(save.SavedData);
    }

    [Fact]
    public void Json_null_file_loads_as_empty()
    {
        // This is valid JSON that parses to no object, so the loader has to supply an empty
        // collection itself.
        File.WriteAllText(_f.Dir.File("SaveData"), "null");
        Assert.Empty(_f.Open().SavedData);
    }

    [Fact]
    public void Saved_type_names_outside_the_game_are_refused_on_read()
    {
        var save = _f.Open(cooldown: false);
        // Saving as object puts the type name into the stored text, which the read needs to
        // rebuild a List of int.
        save.SetValue<object>("list", new List<int> { 1, 2 });
        Assert.Equal(new List<int> { 1, 2 }, save.GetValue<object?>("list", null));

        var edited = _f.Text().Replace("System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib]], System.Private.CoreLib",
            "System.IO.FileInfo, System.Private.CoreLib");
        // Guards the test itself: if Replace had matched nothing, the file would still name the
        // list type and the refusal would go untested.
        Assert.Contains("FileInfo", edited);
        File.WriteAllText(_f.Dir.File("SaveData"), edited);
        var reopened = _f.Open();
        // A refused type is handled like an unreadable value, so the default comes back.
        Assert.Equal("safe", reopened.GetValue<object>("list", "safe"));
    }
}
