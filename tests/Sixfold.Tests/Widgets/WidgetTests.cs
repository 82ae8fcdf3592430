/*
 * Tests small interface components on scenes built only for the purpose: the show/hide button and
 * its chevron, the toggle's icon, the timed transition and the segmented choice. Each test builds
 * its objects in a callback that runs while the scene loads, keeps references to them, then
 * presses, steps frames or changes values and reads the outcome. Some effects must show inside the
 * call that causes them and others only after a frame, so where a Step stands is part of what is
 * tested.
 */
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Ui;

namespace Sixfold.Tests.Widgets;

/// <summary>
/// No test here sets a game mode, so the class needs no shared collection.
/// </summary>
public class WidgetTests
{
    /// <summary>
    /// Loads a one-scene catalog. The build callback has run by the time this returns, so variables
    /// it assigns can be used straight away, which is why callers start them as null!.
    /// </summary>
    private static TestHost Open(Action<Scene> build)
    {
        var host = new TestHost(new SceneCatalog().Add("W", build));
        host.Load("W");
        return host;
    }

    /// <summary>
    /// An empty group is included because the button must still track its own state with nothing to
    /// show or hide.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void Show_hide_button_starts_as_set_and_each_press_or_Click_inverts_the_group(int members, bool startShown)
    {
        SceneObject[] group = [];
        ButtonShowHide widget = null!;
        var host = Open(scene =>
        {
            group = Enumerable.Range(0, members).Select(i => scene.Create($"Member{i}")).ToArray();
            var obj = scene.Create("Switch");
            obj.Size = new System.Numerics.Vector2(50, 50);
            obj.AddComponent<Button>();
            widget = obj.AddComponent<ButtonShowHide>();
            // Set during the build, so the values are in place when the widget applies its
            // starting state to the group.
            widget.startShowGroup = startShown;
            widget.showHideGroup = group;
        });
        Assert.Equal(startShown, widget.show);
        Assert.All(group, m => Assert.Equal(startShown, m.ActiveSelf));

        Assert.True(host.Press(widget.GameObject));
        Assert.Equal(!startShown, widget.show);
        Assert.All(group, m => Assert.Equal(!startShown, m.ActiveSelf));

        // Click is called directly here, where the press above went through the button; both must
        // invert the state, so the second returns it to the start.
        widget.Click();
        Assert.Equal(startShown, widget.show);
        Assert.All(group, m => Assert.Equal(startShown, m.ActiveSelf));
    }

    [Fact]
    public void Toggle_icon_follows_the_toggle_not_the_argument_it_is_given()
    {
        var on = new Picture("on");
        var off = new Picture("off");
        Toggle toggle = null!;
        ToggleButtonIcon widget = null!;
        Open(scene =>
        {
            var obj = scene.Create("Toggle");
            obj.AddComponent<Image>();
            toggle = obj.AddComponent<Toggle>();
            widget = obj.AddComponent<ToggleButtonIcon>();
            widget.onIcon = on;
            widget.offIcon = off;
        });
        var image = widget.GameObject.Require<Image>();
        // The test never assigns toggleButton, so the widget must have found the Toggle on its own
        // object.
        Assert.Same(toggle, widget.toggleButton);
        Assert.Equal(off, image.Picture);
        toggle.IsOn = true;
        Assert.Equal(on, image.Picture);
        // The argument contradicts the toggle, which is on. The icon must stay on, and the reverse
        // is tried below with the toggle off.
        widget.Click(false);
        Assert.Equal(on, image.Picture);
        toggle.IsOn = false;
        widget.Click(true);
        Assert.Equal(off, image.Picture);
    }

    /// <summary>
    /// Has no behaviour; it exists so that a routine has a component, and through it a scene, to
    /// belong to.
    /// </summary>
    private sealed class Owner : Component;

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_transition_of_no_length_reports_1_once_and_completes_inside_the_starting_call(float totalTime)
    {
        Owner owner = null!;
        var host = Open(scene => owner = scene.Create("Owner").AddComponent<Owner>());
        var reports = new List<float>();
        var completions = 0;
        var routine = owner.StartRoutine(TransitionHelper.Transition(host.Host.Clock, totalTime, reports.Add, () => completions++));
        // No frame has run yet, so the report, the completion and the routine's end all happened
        // within StartRoutine. The frames run afterwards must add nothing.
        Assert.Equal([1f], reports);
        Assert.Equal(1, completions);
        Assert.True(routine.Finished);
        host.Frames(3);
        Assert.Equal([1f], reports);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_transition_rises_with_frame_time_from_0_and_ends_with_exactly_1_then_the_callback(bool withCallback)
    {
        Owner owner = null!;
        var host = Open(scene => owner = scene.Create("Owner").AddComponent<Owner>());
        var reports = new List<float>();
        // Holds -1 until the callback runs, then the number of reports made by that time.
        var reportsAtCompletion = -1;
        Action? callback = withCallback ? () => reportsAtCompletion = reports.Count : null;
        owner.StartRoutine(TransitionHelper.Transition(host.Host.Clock, 0.5f, reports.Add, callback));
        Assert.Equal([0f], reports);                            // inside the starting call
        host.Step();
        Assert.Equal(2, reports.Count);                         // the starting frame's own end-of-frame report
        host.Run(1);

        Assert.Equal(1f, reports[^1]);
        // Equal to its own sorted copy, so the values never fall from one report to the next.
        Assert.Equal(reports.OrderBy(r => r), reports);
        // Half a second at 60 frames a second is 30 frames; the few above that allow for the
        // report made in the starting call and those at either end.
        Assert.InRange(reports.Count, 30, 33);                  // one report per frame over 0.5 s
        Assert.All(reports.Take(reports.Count - 1), r => Assert.InRange(r, 0f, 1f));
        // The count at completion equals the final count, so the callback came after the last
        // report and nothing was reported later.
        if (withCallback) Assert.Equal(reports.Count, reportsAtCompletion);
    }

    [Fact]
    public void A_transition_whose_owner_scene_is_unloaded_neither_reports_1_nor_completes()
    {
        Owner owner = null!;
        var catalog = new SceneCatalog().Add("W", scene => owner = scene.Create("Owner").AddComponent<Owner>()).Add("Other", _ => { });
        var host = new TestHost(catalog).Load("W");
        var reports = new List<float>();
        var completed = false;
        owner.StartRoutine(TransitionHelper.Transition(host.Host.Clock, 0.5f, reports.Add, () => completed = true));
        // Stops 0.2 s into the 0.5 s, so the unload catches the transition midway, with reports
        // already made but not the final 1.
        host.Run(0.2);
        host.Load("Other");
        // Goes past the time the transition would have ended, so a routine that outlived its scene
        // would show up in the checks.
        host.Run(1);
        Assert.False(completed);
        Assert.DoesNotContain(1f, reports);
    }

    [Fact]
    public void A_segmented_choice_fills_the_stored_value_follows_changes_made_elsewhere_and_stores_a_new_choice_once()
    {
        SegmentedChoice choice = null!;
        var host = Open(scene =>
        {
            // The control gets only a reader and a writer for the stored value, so what it shows
            // can be changed by writing to the settings without touching it.
            var settings = scene.Host.Settings;
            choice = Sixfold.Scenes.UiKit.Segments(scene.Root, "Level", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(140, 34),
                ["Easy", "Hard"], () => settings.GetInt("level", 0), v => settings.SetInt("level", v));
        });
        host.Step();
        bool Filled(int i) => choice.segments[i].Require<Image>().Color == choice.chosenColour;
        Assert.True(Filled(0) && !Filled(1));

        // Stored by someone else (another window's settings): the control follows on its next frame.
        host.Settings.SetInt("level", 1);
        host.Step();
        Assert.True(Filled(1) && !Filled(0));
        // A value no segment stands for shows the fallback.
        host.Settings.SetInt("level", 7);
        // 7 is stored, so the default 0 in GetInt does not apply; it is the control that falls
        // back to its first segment.
        host.Step();
        Assert.True(Filled(0) && !Filled(1));

        // Drops the writes made by the test itself, so the log then holds only what the control
        // stores.
        host.Settings.Log.Clear();
        Assert.True(host.Press(choice.segments[1]));
        // Repeats the press on the segment already chosen, which must store nothing: the log below
        // has a single entry for two presses.
        Assert.True(host.Press(choice.segments[1]));
        Assert.Equal([("level", 1)], host.Settings.Log);
        Assert.Equal(choice.chosenInk, choice.segments[1].GetComponentInChildren<Text>(activeOnly: false)!.Color);
    }

    [Fact]
    public void A_disclosure_s_chevron_follows_whether_its_group_shows()
    {
        ShowHideIcon icon = null!;
        SceneObject group = null!;
        var (down, right) = (new Picture("down"), new Picture("right"));
        var host = Open(scene =>
        {
            group = scene.Create("Group");
            var obj = scene.Create("Disclosure");
            obj.Size = new System.Numerics.Vector2(50, 50);
            obj.AddComponent<Button>();
            var showHide = obj.AddComponent<ButtonShowHide>();
            showHide.showHideGroup = [group];
            // The component is added already filled in, with its Image created first in the same
            // expression. The group's starting state is left unset, so it begins hidden and the
            // chevron points right.
            icon = obj.AddComponent(new ShowHideIcon { showHide = showHide, icon = obj.AddComponent<Image>(), shownIcon = down, hiddenIcon = right });
        });
        host.Step();
        Assert.Equal((false, right), (group.ActiveSelf, icon.icon.Picture));
        Assert.True(host.Press(icon.GameObject));
        // The group flips inside the press, but the icon is read only after a frame, which gives
        // it time to follow.
        host.Step();
        Assert.Equal((true, down), (group.ActiveSelf, icon.icon.Picture));
        Assert.True(host.Press(icon.GameObject));
        host.Step();
        Assert.Equal((false, right), (group.ActiveSelf, icon.icon.Picture));
    }
}
