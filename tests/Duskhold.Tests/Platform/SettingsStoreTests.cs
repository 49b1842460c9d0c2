using Duskhold.Platform;

namespace Duskhold.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskhold-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = [];

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private FileSettingsStore Open() => new(_dir, _warnings.Add);

    [Fact]
    public void AValueWrittenIsReadBackByANewStoreOnTheSameFolder()
    {
        var store = Open();
        Assert.False(store.HasKey("night"));
        Assert.Equal(0, store.GetInt("night"));
        store.SetInt("night", 3);
        store.SetInt("headstart", 0);
        store.SetInt("odd key \"with\" quotes", -7);

        var again = Open();
        Assert.Equal(3, again.GetInt("night"));
        Assert.True(again.HasKey("headstart"));
        Assert.Equal(0, again.GetInt("headstart"));
        Assert.Equal(-7, again.GetInt("odd key \"with\" quotes"));
        Assert.Empty(_warnings);

        again.DeleteKey("night");
        Assert.False(Open().HasKey("night"));
    }

    [Fact]
    public void TheFileIsCompactJsonAndAnyKeyReadsBackAsItWas()
    {
        var store = Open();
        store.SetInt("night", 5);
        store.SetInt("beat1", 1);
        Assert.Equal("{\"beat1\":1,\"night\":5}", File.ReadAllText(Path.Combine(_dir, FileSettingsStore.FileName)));

        string[] odd = ["back\\slash", "é ü", "tab\there", "<&>'+", "\u2603"];
        foreach (var key in odd) store.SetInt(key, key.Length);
        var again = Open();
        foreach (var key in odd) Assert.Equal(key.Length, again.GetInt(key));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void WritesLeaveNoTemporaryFilesBehind()
    {
        var store = Open();
        for (int i = 0; i < 5; i++) store.SetInt("highscore", i * 100);
        Assert.Equal([FileSettingsStore.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"night\": \"three\"}")]
    [InlineData("{\"night\": 2.5}")]
    [InlineData("")]
    public void ABrokenFileIsMovedAsideAndReportedAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, FileSettingsStore.FileName), content);

        var store = Open();

        Assert.False(store.HasKey("night"));
        var warning = Assert.Single(_warnings);
        Assert.StartsWith("warning: the save file", warning);
        var aside = Assert.Single(Directory.GetFiles(_dir, "settings.broken-*.json"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("night", 2);
        Assert.Equal(2, Open().GetInt("night"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsValuesForTheRunAndSaysSoOnce()
    {
        string blocker = _dir + ".file";
        File.WriteAllText(blocker, "in the way");
        try
        {
            var store = new FileSettingsStore(Path.Combine(blocker, "sub"), _warnings.Add);
            store.SetInt("night", 4);
            store.SetInt("night", 5);
            Assert.Equal(5, store.GetInt("night"));
            Assert.Single(_warnings);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
