/*
 * Checks that DataFiles.ReadText returns a file's text when a data directory is set and holds the
 * file, and null otherwise.
 */
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Services;

public sealed class DataFilesTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose()
    {
        // The setting is static and outlives the test, so it is reset before the directory it may
        // name is deleted.
        Platform.DataDirectory = "";
        _dir.Dispose();
    }

    [Theory]
    [InlineData(false, false, null)] // no data directory at all (tests, a host without one)
    [InlineData(true, false, null)]  // the player left no file
    [InlineData(true, true, "{\"a\": 1}")]
    public void Reads_a_file_of_the_data_directory_only_when_both_exist(bool withDirectory, bool withFile, string? expected)
    {
        const string name = "override.json";
        if (withFile) File.WriteAllText(_dir.File(name), "{\"a\": 1}");
        Platform.DataDirectory = withDirectory ? _dir.Path : "";
        Assert.Equal(expected, DataFiles.ReadText(name));
    }
}
