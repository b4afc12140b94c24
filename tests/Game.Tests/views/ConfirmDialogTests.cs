/*
 * Checks the yes/no and OK box: which buttons it shows, and that an answer closes it and runs the
 * right callback once. The tests press buttons through the pointer or call the click handlers
 * directly, and collect the answers in a list. The service registration and the dialog stack
 * outlive a single dialog, so both are cleared before the dialog under test joins the scene.
 */
using Game.Framework;
using Game.Views;
using Platform.Hosting;

namespace Game.Tests.Views;

public sealed class ConfirmDialogTests : FreshRunState
{
    private readonly GameHost _host;
    private readonly ConfirmDialog _dialog;
    private readonly List<string> _answers;

    public ConfirmDialogTests()
    {
        _host = GameHost.CreateHeadless();
        _dialog = new();
        _answers = new();
        Dialog.ResetStack();
        ServiceLocator.Unregister<ConfirmDialog>();
        // The whole class runs with game time stopped, so the box must open, answer and close
        // without scaled time passing.
        _host.Time.TimeScale = 0f;
        _host.SceneRoot.AddChild(_dialog);
    }

    public override void Dispose()
    {
        // One test has already destroyed the dialog by now, so Destroy has to bear a second call.
        _dialog.Destroy();
        Dialog.ResetStack();
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void It_registers_while_it_lives()
    {
        Assert.Same(_dialog, ServiceLocator.GetService<ConfirmDialog>());
        _dialog.Destroy();
        Assert.NotSame(_dialog, ServiceLocator.GetService<ConfirmDialog>());
    }

    [Fact]
    public void Yes_no_shows_two_buttons_and_an_answer_hides_the_box_and_runs_its_callback_once()
    {
        _dialog.ShowYesNo("Leave?", () => _answers.Add("yes"), () => _answers.Add("no"));
        Assert.True(_dialog.yesBtn.ActiveSelf && _dialog.noBtn.ActiveSelf);
        Assert.False(_dialog.okBtn.ActiveSelf);
        Assert.Equal("Leave?", _dialog.title.Text);

        _host.Pointer.Click(_dialog.noBtn);
        // The click has used up the callback, so this second answer must add nothing to the list.
        _dialog.OnNoBtnClick();

        Assert.Equal(new[] { "no" }, _answers);
        Assert.False(_dialog.IsShowing);
    }

    [Fact]
    public void Ok_after_yes_no_leaves_no_yes_or_no_callback_behind()
    {
        _dialog.ShowYesNo("Buy?", () => _answers.Add("yes"), () => _answers.Add("no"));
        // ShowOk must clear the callbacks of the question it replaces, or the direct calls below
        // would still add "yes" or "no".
        _dialog.ShowOk("Done");

        Assert.False(_dialog.yesBtn.ActiveSelf || _dialog.noBtn.ActiveSelf);
        _dialog.OnYesBtnClick();
        _dialog.OnNoBtnClick();
        _dialog.OnOkBtnClick();

        Assert.Empty(_answers);
    }

    [Fact]
    public void An_answer_that_asks_the_next_question_keeps_that_question_s_callbacks()
    {
        // The yes callback opens the next question while the first answer is still being handled.
        // The box therefore has to hide and drop its old callbacks before it runs the answer, or
        // it would close the new question and lose its "ok". A null callback is allowed for a side
        // that needs no action.
        _dialog.ShowYesNo("First?", () => _dialog.ShowOk("Second", () => _answers.Add("ok")), null);

        _dialog.OnYesBtnClick();
        Assert.True(_dialog.IsShowing);
        _dialog.OnOkBtnClick();

        Assert.Equal(new[] { "ok" }, _answers);
    }
}
