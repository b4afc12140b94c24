/*
 * Checks how dialogs stack, fade and call back. Each test adds RecordingDialogs to a headless
 * host; they write entries such as "A.Pause" to one shared list, and the test compares that list
 * after running frames past the fade with Settle. The stack of showing dialogs is static, so it is
 * emptied before and after each test.
 */
using Game.Framework;
using Platform.Hosting;

namespace Game.Tests.Framework;

public sealed class DialogTests : FreshRunState
{
    private readonly GameHost _host;
    /// <summary>
    /// Shared by all dialogs of a test, which makes the order of calls between two dialogs visible.
    /// </summary>
    private readonly List<string> _calls;

    public DialogTests()
    {
        _host = GameHost.CreateHeadless();
        _calls = new();
        Dialog.ResetStack();
    }

    public override void Dispose()
    {
        // Emptied before the host goes, so no dialog of a disposed host stays in the static stack.
        Dialog.ResetStack();
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Showing_B_pauses_A_and_hiding_B_resumes_A()
    {
        RecordingDialog a = Add("A"), b = Add("B");

        a.Show();
        Settle();
        b.Show();
        Settle();
        Assert.Contains("A.Pause", _calls);
        Assert.Same(b, Dialog.TopMost);

        // Leaves only the calls caused by the hide for the exact comparison below.
        _calls.Clear();
        b.Hide();
        Settle();

        // A resumes before B's hide is reported as finished.
        Assert.Equal(new[] { "A.Resume", "B.Hide" }, _calls);
        Assert.Same(a, Dialog.TopMost);
        Assert.True(a.IsTopMost);
        Assert.Equal(a.GetSiblingIndex(), a.Parent!.ChildCount - 1);
        Assert.False(b.IsShowing);
    }

    [Fact]
    public void A_dialog_hidden_under_another_is_dropped_without_resuming_when_the_top_one_hides()
    {
        RecordingDialog a = Add("A"), b = Add("B");
        a.Show();
        b.Show();
        Settle();

        a.Hide();
        Settle();
        // Hiding A under B leaves its entry in place; it goes only when B hides and the stack is
        // unwound.
        Assert.Equal(2, Dialog.SHOWING_DIALOGS.Count);
        b.Hide();
        Settle();

        Assert.DoesNotContain("A.Resume", _calls);
        Assert.Empty(Dialog.SHOWING_DIALOGS);
        // TopMost keeps naming the last top dialog even though the stack is now empty.
        Assert.Same(b, Dialog.TopMost);
        Assert.False(a.IsShowing || b.IsShowing);
    }

    [Fact]
    public void A_destroyed_dialog_in_the_stack_is_neither_paused_nor_resumed()
    {
        RecordingDialog a = Add("A"), b = Add("B"), c = Add("C");
        a.Show();
        b.Show();
        // Destroyed without being hidden, so the later show and hide of C both meet a dead dialog
        // between C and A.
        b.Destroy();
        c.Show();
        Settle();
        Assert.DoesNotContain("B.Pause", _calls);
        _calls.Clear();

        c.Hide();
        Settle();

        Assert.Equal(new[] { "A.Resume", "C.Hide" }, _calls);
        Assert.Same(a, Dialog.TopMost);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_tap_on_the_dimming_image_closes_unless_outside_taps_are_ignored(bool ignoreOutsideClick, bool staysShowing)
    {
        RecordingDialog a = Add("A");
        a.IgnoreOutsideClick = ignoreOutsideClick;
        a.Show();
        Settle();

        _host.Pointer.Click(a.Dim);
        Settle();

        // The tap is reported in both cases; the flag decides only whether it also closes the
        // dialog.
        Assert.Contains("A.Outside", _calls);
        Assert.Equal(staysShowing, a.IsShowing);
    }

    [Fact]
    public void Did_show_and_did_hide_callbacks_run_once_after_their_fade()
    {
        RecordingDialog a = Add("A");
        int shown = 0, hidden = 0;
        // A null callback is accepted and ignored, and the call returns the dialog so that calls
        // can be chained.
        a.AddDidShowCallback(() => shown++).AddDidShowCallback(null!);
        a.AddDidHideCallback(() => hidden++);

        a.Show();
        Assert.Equal(0, shown);
        Settle();
        Assert.Equal(1, shown);
        a.Hide();
        // A dialog counts as showing until its fade-out has ended.
        Assert.True(a.IsShowing);
        Settle();
        a.Show();
        Settle();
        a.Hide();
        Settle();

        // The second show and hide add nothing: a callback is dropped once it has run.
        Assert.Equal(1, shown);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Fades_run_on_real_time_even_when_the_game_clock_crawls()
    {
        RecordingDialog a = Add("A");
        // At a hundredth of normal speed, a fade on game time would have barely begun when the
        // frames below end.
        _host.Time.TimeScale = 0.01f;

        a.Show();
        _host.RunFor(Dialog.FADE_DURATION + 0.05f);

        Assert.Contains("A.Show", _calls);
        Assert.Equal(1f, a.FadedGroup!.Alpha);
    }

    /// <summary>
    /// The first row has a fade group but a stopped clock, the second a running clock but nothing
    /// to fade. Neither runs a frame, so all results must be there when Show and Hide return.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_clock_stopped_or_no_group_show_and_hide_finish_within_the_call(bool withGroup)
    {
        RecordingDialog a = Add("A", withGroup);
        int callbacks = 0;
        a.AddDidShowCallback(() => callbacks++);
        a.AddDidHideCallback(() => callbacks++);
        _host.Time.TimeScale = withGroup ? 0f : 1f;

        a.Show();
        // Skip(1) passes over the one entry recorded ahead of "A.WillShow".
        Assert.Equal(new[] { "A.WillShow", "A.Show" }, _calls.Skip(1));
        Assert.Equal(1, callbacks);
        a.Hide();

        Assert.Equal("A.Hide", _calls[^1]);
        Assert.Equal(2, callbacks);
        Assert.False(a.IsShowing);
        Assert.Equal(0f, a.FadedGroup?.Alpha ?? 0f);
    }

    [Fact]
    public void Show_of_a_showing_dialog_and_hide_of_a_hidden_one_do_nothing()
    {
        RecordingDialog a = Add("A");
        // Nothing is showing yet, so this must leave no trace in the list.
        a.Hide();
        a.Show();
        a.Show();
        Settle();

        Assert.Single(Dialog.SHOWING_DIALOGS);
        Assert.Single(_calls, c => c == "A.WillShow");
        Assert.DoesNotContain("A.Hide", _calls);
    }

    [Fact]
    public void Disable_when_hidden_deactivates_the_dialog_after_its_fade_and_show_brings_it_back()
    {
        RecordingDialog a = Add("A");
        a.DisableWhenHidden = true;
        a.Show();
        Settle();
        a.Hide();
        // Deactivation waits for the end of the fade; earlier, the dialog would vanish at once.
        Assert.True(a.ActiveSelf);
        Settle();
        Assert.False(a.ActiveSelf);

        a.Show();

        Assert.True(a.ActiveSelf);
        Assert.True(a.IsShowing);
    }

    [Fact]
    public void A_hide_during_the_fade_in_ends_that_show_once_and_its_callbacks_never_fire_later()
    {
        RecordingDialog a = Add("A");
        var fired = new List<string>();
        a.AddDidShowCallback(() => fired.Add("first show"));
        a.AddDidHideCallback(() => fired.Add("first hide"));

        a.Show();
        _host.RunFor(Dialog.FADE_DURATION / 2f);
        // Hiding halfway first completes the show, which is why its callback has already fired
        // when Hide returns, while the hide callback still waits for the fade-out.
        a.Hide();
        Assert.Equal(new[] { "first show" }, fired);
        Settle();
        Assert.Equal(new[] { "first show", "first hide" }, fired);
        Assert.False(a.IsShowing);

        a.AddDidShowCallback(() => fired.Add("second show"));
        a.Show();
        Settle();

        Assert.Equal(new[] { "first show", "first hide", "second show" }, fired);
        // Once for the show that was cut short and once for the second, full one.
        Assert.Equal(2, _calls.Count(c => c == "A.Show"));
        Assert.Single(_calls, c => c == "A.Hide");
        Assert.Same(a, Dialog.TopMost);
        Assert.Single(Dialog.SHOWING_DIALOGS);
    }

    [Fact]
    public void A_show_during_the_fade_out_ends_that_hide_and_leaves_the_dialog_showing_on_top()
    {
        RecordingDialog a = Add("A"), b = Add("B");
        var fired = new List<string>();
        a.Show();
        b.Show();
        Settle();
        b.AddDidHideCallback(() => fired.Add("hide"));

        b.Hide();
        _host.RunFor(Dialog.FADE_DURATION / 2f);
        b.AddDidShowCallback(() => fired.Add("show"));
        // Showing halfway through the fade-out completes the hide within this call, before the new
        // show begins.
        b.Show();
        Assert.Equal(new[] { "hide" }, fired);
        Settle();

        Assert.Equal(new[] { "hide", "show" }, fired);
        Assert.True(b.IsShowing);
        Assert.Equal(1f, b.FadedGroup!.Alpha);
        Assert.Same(b, Dialog.TopMost);
        Assert.Same(b, Dialog.SHOWING_DIALOGS.Peek());
        // From the hide on: A resumes, B's hide ends early, then B's new show pauses A again and
        // finishes after its fade.
        Assert.Equal(new[] { "A.Resume", "B.Hide", "B.WillShow", "A.Pause", "B.Show" }, _calls.SkipWhile(c => c != "A.Resume"));
    }

    [Fact]
    public void A_second_hide_during_the_fade_out_does_not_cut_it_short()
    {
        RecordingDialog a = Add("A");
        a.Show();
        Settle();

        a.Hide();
        _host.RunFor(Dialog.FADE_DURATION / 2f);
        a.Hide();

        // Had the second Hide ended the running fade, the dialog would already be hidden here.
        Assert.True(a.IsShowing);
        Settle();
        Assert.False(a.IsShowing);
        Assert.Single(_calls, c => c == "A.Hide");
    }

    private RecordingDialog Add(string name, bool withGroup = true)
    {
        var dialog = new RecordingDialog(name, _calls, withGroup);
        // Under the scene root, so that the host's frames and pointer reach the dialog.
        _host.SceneRoot.AddChild(dialog);
        return dialog;
    }

    /// <summary>
    /// The extra 0.05 s is longer than one frame of 1/30 s, so the fade has ended despite rounding
    /// to whole frames.
    /// </summary>
    private void Settle() => _host.RunFor(Dialog.FADE_DURATION + 0.05f);
}
