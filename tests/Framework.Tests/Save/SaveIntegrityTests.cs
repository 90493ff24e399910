/*
 * Exercises the hash side file and failed or interrupted writes of the save system on real files.
 * The hash tests mostly write a save with one instance, change the save, the key or the side file,
 * then open another instance and read the verdict from its callback, the log or IsSaveDataValid.
 * The verdict only reports: an edited save is still loaded. xUnit builds a new class instance for
 * each test case, so each has its own directory.
 */
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Quorvalle.Lite.Utils;

namespace Framework.Tests.Save;

public sealed class SaveIntegrityTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Side_file_holds_the_hmac_md5_of_the_save_as_base64_json_text()
    {
        var save = _f.Open(useHash: true, cooldown: false);
        save.SetValue("level", 5);

        var stored = (string)_f.Json("SaveData_hash")["hash"]!;
        // The stored value is itself JSON text, so the quotes are part of the string and must be
        // trimmed before Base64 decoding.
        Assert.StartsWith("\"", stored);
        var bytes = Convert.FromBase64String(stored.Trim('"'));
        using var hmac = new HMACMD5(Encoding.ASCII.GetBytes(SaveSystemSettings.DefaultHashKey));
        // The digest is recomputed over the raw bytes of the file, so it also covers the reserved
        // entries written beside the level.
        Assert.Equal(hmac.ComputeHash(File.ReadAllBytes(save.Path)), bytes);
        Assert.Equal(16, bytes.Length);
        Assert.NotNull(_f.Json("SaveData_hash")["_v"]);
        Assert.True(save.IsSaveDataValid());
    }

    [Fact]
    public void Untouched_save_reports_valid_on_load()
    {
        _f.Open(useHash: true, cooldown: false).SetValue("level", 5);
        using var log = Log.Capture();
        var results = new List<bool>();
        _f.Open(useHash: true, valid: results.Add);
        Assert.Equal(new[] { true }, results);
        Assert.Contains("QUORVALLE LITE: Save data valid: True", log.Messages);
    }

    [Fact]
    public void Hand_edited_save_is_reported_invalid_and_still_loaded()
    {
        _f.Open(useHash: true, cooldown: false).SetValue("coins", 10);
        // Values are stored as JSON text inside strings, so 10 stands in the file with quotes; the
        // replacement stays readable JSON but no longer matches the stored hash.
        File.WriteAllText(_f.Dir.File("SaveData"), _f.Text().Replace("\"10\"", "\"99999\""));
        using var log = Log.Capture();
        var results = new List<bool>();

        var save = _f.Open(useHash: true, valid: results.Add);

        Assert.Equal(new[] { false }, results);
        Assert.Contains("QUORVALLE LITE: Save data valid: False", log.Messages);
        Assert.Equal(99999, save.GetValue("coins", 0));
    }

    [Fact]
    public void A_different_key_does_not_verify()
    {
        _f.Open(useHash: true, cooldown: false).SetValue("coins", 10);
        // Directory and file are the same and only HashKey differs, so the recomputed digest
        // cannot match the stored one.
        var other = new SaveSystemJson(new SaveSystemSettings(_f.Dir.Path) { HashKey = "1234567" }, "SaveData", true, null);
        Assert.False(other.IsSaveDataValid());
    }

    [Theory]
    [InlineData("delete side file")]
    [InlineData("{\"_timestamp\":\"01/01/2026 00:00:00\",\"_v\":\"0\"}")]
    [InlineData("{\"hash\":\"\\\"not base64!\\\"\"}")]
    [InlineData("{\"hash\":\"null\"}")]
    public void Non_empty_save_without_a_usable_stored_hash_is_invalid(string sideFile)
    {
        _f.Open(useHash: true, cooldown: false).SetValue("coins", 10);
        var side = _f.Dir.File("SaveData_hash");
        // The first case is a marker that deletes the side file; the others leave it with no hash
        // entry, a hash that is not Base64, or the JSON text null.
        if (sideFile == "delete side file") File.Delete(side); else File.WriteAllText(side, sideFile);
        using var log = Log.Capture();
        var results = new List<bool>();

        var save = _f.Open(useHash: true, valid: results.Add);

        Assert.Equal(new[] { false }, results);
        Assert.Equal(10, save.GetValue("coins", 0));
        Assert.Contains(log.Warnings, w => w.Contains("SaveData_hash"));
    }

    [Fact]
    public void Empty_save_file_is_valid_whatever_the_side_file()
    {
        // No side file exists here, so the valid result comes from the save being empty.
        File.WriteAllText(_f.Dir.File("SaveData"), "");
        var save = _f.Open(useHash: true);
        Assert.True(save.IsSaveDataValid());
    }

    [Fact]
    public void Failed_write_keeps_the_previous_file_warns_once_and_reports_nothing()
    {
        var ok = _f.Open(cooldown: false);
        ok.SetValue("level", 3);
        var before = _f.Text();

        bool fail = true;
        // The lambda captures the variable fail, so clearing it later lets the same open system
        // write again.
        using var failing = new SaveFixture((path, text) =>
        {
            if (fail) throw new IOException("disk full");
            Engine.Storage.AtomicFile.WriteAllText(path, text);
        });
        // The copy must come before Open, so that the second system loads level 3 and its file can
        // be compared with the first.
        File.Copy(_f.Dir.File("SaveData"), failing.Dir.File("SaveData"));
        var save = failing.Open(cooldown: false);
        var calls = new List<bool>();

        using (var log = Engine.Diagnostics.Log.Capture())
        {
            save.SetValue("level", 4, SaveMode.Force, calls.Add);
            save.SetValue("level", 4, SaveMode.Force, calls.Add);
            // Both forced writes fail, yet Single accepts just one warning for this path, so the
            // repeat has to stay silent.
            Assert.Single(log.Warnings, w => w.Contains(failing.Dir.File("SaveData")) && w.Contains("disk full"));
        }

        Assert.Empty(calls);
        Assert.Equal(before, failing.Text());
        fail = false;
        // Memory kept the 4 from the failed calls, so saving without setting it again is enough to
        // bring it to disk.
        save.SaveData(SaveMode.Force, calls.Add);
        Assert.Equal("4", (string?)failing.Json()["level"]);
        Assert.Equal(new[] { true }, calls);
    }

    [Fact]
    public void Leftover_temporary_file_of_a_killed_write_is_ignored()
    {
        var save = _f.Open(cooldown: false);
        save.SetValue("level", 3);
        var before = _f.Text();
        // Cut-off JSON under a temporary name, as an interrupted write could leave it; opening
        // must neither read it nor touch the real save.
        File.WriteAllText(_f.Dir.File("SaveData.4242.deadbeef.tmp"), "{\"level\":\"4");

        var reopened = _f.Open(cooldown: false);
        Assert.Equal(3, reopened.GetValue("level", 0));
        Assert.Equal(before, _f.Text());
        reopened.SetValue("level", 5);
        Assert.Equal("5", (string?)_f.Json()["level"]);
    }

    [Fact]
    public void Two_instances_over_one_file_do_not_see_each_other()
    {
        var a = _f.Open(cooldown: false);
        var b = _f.Open(cooldown: false);
        // Both instances loaded before this write and hold their own memory, so b does not learn
        // of x.
        a.SetValue("x", 1);
        Assert.False(b.HasKey("x"));
    }
}
