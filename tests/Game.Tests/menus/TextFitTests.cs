using System.Numerics;
using Game.Framework;
using Game.Localization;
using Game.Menus;
using Game.Persistence;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Tests.Menus;

public sealed class TextFitTests : FreshRunState
{
    public static TheoryData<Language, int, int> Screens => new()
    {
        { Language.Id, 1280, 720 },
        { Language.En, 1280, 720 },
        { Language.Id, 1920, 1080 },
        { Language.En, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_menu_text_fits_its_box(Language language, int width, int height)
    {
        using var run = new HomeRun();
        run.Run.Backend.WindowSize = new Vector2(width, height);
        Localize.SetLanguage(language);
        Database.SettingSaveData.Language = language;
        EventManager.Notify(default(LanguageChangedEvent));
        Database.PlayerSaveData.Chip = long.MaxValue / 2;
        var misfits = new List<string>();

        Check(run, run.Home, misfits);
        BettingDialog betting = ServiceLocator.GetService<BettingDialog>()!;
        betting.SetData(null);
        Check(run, betting, misfits);
        ResumeDialog resume = ServiceLocator.GetService<ResumeDialog>()!;
        resume.SetData(null, null);
        Check(run, resume, misfits);
        HourlyGiftDialog gift = ServiceLocator.GetService<HourlyGiftDialog>()!;
        Check(run, gift, misfits);
        gift.OnOkButtonPressed();
        gift.timeText.Text = "02:59:59";
        Check(run, gift, misfits);
        Check(run, ServiceLocator.GetService<SettingDialog>()!, misfits);
        TutorialDialog tutorial = ServiceLocator.GetService<TutorialDialog>()!;
        for (int page = 0; page < tutorial.Pages.Count; page++)
        {
            tutorial.ShowPage(page);
            Check(run, tutorial, misfits);
        }

        // The friends dialog on both sides, with the longest of the lines it tells.
        PlayWithFriendsDialog friends = ServiceLocator.GetService<PlayWithFriendsDialog>()!;
        Database.SettingSaveData.Nickname = new string('W', PlayerNameField.MAX_LENGTH);
        foreach ((bool join, string told) in new[] { (false, "online_state_version_too_new"), (true, PlayWithFriendsDialog.BAD_ADDRESS_KEY), (true, "online_join_hint") })
        {
            friends.Open(join);
            friends.SetStatus(told);
            Check(run, friends, misfits);
        }

        Database.SettingSaveData.BettingLevel = 4;
        run.GoToTable();
        CheckLabels("TableTopBar", run.Host.FindFirst<TableTopBar>()!, misfits);

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    private static void Check(HomeRun run, Dialog dialog, List<string> misfits)
    {
        dialog.Show();
        run.Settle(0.3f);
        CheckLabels(dialog.Name, dialog, misfits);
        // The home screen stays up because the other dialogs open over it.
        if (dialog != run.Home)
        {
            dialog.Hide();
            run.Settle(0.3f);
        }
    }

    private static void CheckLabels(string owner, Node root, List<string> misfits)
    {
        var labels = new List<Label>();
        root.FindAllInSubtree(labels);
        foreach (Label label in labels)
        {
            // Hidden labels are not drawn and empty ones need no room, so neither can be a misfit.
            if (!label.IsActiveInHierarchy || label.Text.Length == 0)
            {
                continue;
            }

            Vector2 box = label.Transform.Size;
            Vector2 text = label.GetPreferredSize();
            // A wrapped line's measure keeps the space it broke at, which is never drawn.
            float slack = label.WordWrap ? label.FontSize * 0.5f : 0.5f;
            // Half a unit absorbs rounding. Wrapped text gets more in width only: at font size 20
            // it may measure 10 wider than its box, but still no more than 0.5 taller.
            if (text.X > box.X + slack || text.Y > box.Y + 0.5f)
            {
                // The quoted text is cut to 30 characters, and Math.Min keeps the slice within
                // shorter ones.
                misfits.Add($"{owner}/{label.Name} \"{label.DisplayText[..Math.Min(30, label.DisplayText.Length)]}\": {text.X:0}x{text.Y:0} in {box.X:0}x{box.Y:0}");
            }
        }
    }
}
