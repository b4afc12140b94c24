/*
 * Checks how the store's folder is resolved: a null, empty or blank argument gives a rooted path
 * ending in the game's name, while a relative argument is made absolute against the current
 * directory.
 */
using Platform.Os;

namespace Platform.Tests.Os;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_a_data_dir_the_store_lives_in_the_users_data_folder_named_after_the_game(string? argument)
    {
        string folder = DataFolder.Resolve(argument, "SomeGame");
        Assert.Equal("SomeGame", Path.GetFileName(folder));
        Assert.True(Path.IsPathRooted(folder));
    }

    [Fact]
    public void A_data_dir_is_used_as_given_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir", "SomeGame"));
    }
}
