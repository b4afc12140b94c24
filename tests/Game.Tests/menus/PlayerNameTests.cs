/*
 * Checks how a typed player name is cleaned, and follows an edit from the settings dialog at the
 * table to the save data and the seat. The edit is made twice, given up with Escape and then kept
 * with Enter.
 */
using Game.Framework;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using Platform.Input;

namespace Game.Tests.Menus;

public sealed class PlayerNameTests : FreshRunState
{
    [Theory]
    [InlineData("  Ayu  ", "Ayu")]
    [InlineData("Budi<color=#FF0000FF>", "BudicolorFF000")]
    [InlineData("A very long name indeed", "A very long na")]
    [InlineData("\t\n", "")]
    public void A_name_is_kept_trimmed_short_and_of_plain_letters(string typed, string kept)
    {
        // Signs such as < and # are dropped, and what is left is cut at 14 characters:
        // BudicolorFF0000FF becomes BudicolorFF000. A name of white space alone comes out empty.
        Assert.Equal(kept, PlayerNameField.Clean(typed));
    }

    [Fact]
    public void The_name_typed_in_the_settings_is_kept_and_shows_on_the_seat_at_the_table()
    {
        var run = new HomeRun();
        try
        {
            run.GoToTable();
            PlayerGambler player = ServiceLocator.GetService<GameScene>()!.gamblersManager.Player;
            run.Host.Pointer.Click(run.Host.FindFirst<TableTopBar>()!.settingButton);
            run.Host.RunFor(0.5f);
            SettingDialog settings = ServiceLocator.GetService<SettingDialog>()!;
            PlayerNameField field = settings.nameField;

            run.Host.Pointer.Click(field.Button);
            Assert.True(field.IsEditing);
            // The field opens with the kept name in it, so that must be erased first or Sari would
            // be added to its end.
            for (int i = 0; i < 8; i++)
            {
                run.Host.Keys.Press(Key.Backspace);
            }

            run.Host.Keys.Type("Sari");
            run.Host.Step();
            // The underscore is there only while the field is being edited; after Enter the same
            // text is plain Sari.
            Assert.Equal("Sari_", field.Text.Text);

            // Escape gives the edit up and leaves the dialog open; the name is unchanged.
            run.Host.Keys.Press(Key.Escape);
            Assert.False(field.IsEditing);
            Assert.True(settings.IsShowing);
            Assert.Equal(Constant.DEFAULT_NICK_NAME, Database.PlayerSaveData.NickName);

            run.Host.Pointer.Click(field.Button);
            for (int i = 0; i < 8; i++)
            {
                run.Host.Keys.Press(Key.Backspace);
            }

            run.Host.Keys.Type("Sari");
            run.Host.Keys.Press(Key.Enter);
            Assert.False(field.IsEditing);
            Assert.True(settings.IsShowing);
            Assert.Equal("Sari", Database.PlayerSaveData.NickName);
            Assert.Equal("Sari", field.Text.Text);
            // The seat was made before the edit, so its name must follow the change without a new
            // table.
            Assert.Equal("Sari", player.avatar.nameText.Text);
        }
        finally
        {
            run.Dispose();
        }
    }
}
