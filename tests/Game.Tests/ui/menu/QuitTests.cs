/*
 * Covers leaving the game from the map selection. Each test brings up the QuitConfirm popup by key
 * or button, waits 20 frames for it to open, answers it, and then reads the screen on top or
 * Application.QuitRequested. That flag shows that quitting was asked for, so the test process
 * itself carries on.
 */
using TankGame.Engine.Input;
using TankGame.Engine.Platform;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>The way out: the map selection's quit button, Escape or the pad's B there ask "Quit?".</summary>
public class QuitTests
{
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadB)]
    public void Back_on_the_map_selection_asks_and_back_again_stays(KeyCode back)
    {
        using var m = new MenuHost();
        m.Key(back);
        m.Step(20);
        Assert.IsType<QuitConfirm>(m.Top);
        // BtnYes has the focus as soon as the question opens, which is why a lone Enter is enough
        // to quit in the next test.
        Assert.Equal("BtnYes", EventSystem.Focused?.Name);
        m.Key(back);
        m.Step(20);
        Assert.Same(m.SelectMap, m.Top);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Enter_on_the_question_quits()
    {
        using var m = new MenuHost();
        m.Key(KeyCode.Escape);
        m.Step(20);
        m.Key(KeyCode.Return);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_quit_button_asks_and_its_stay_button_closes_the_question()
    {
        using var m = new MenuHost();
        m.Tap(m.SelectMap.Transform.Find("BtnQuit")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        var question = Assert.IsType<QuitConfirm>(m.Top);
        m.Tap(question.Transform.Find("Panel")!.Find("BtnNo")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        Assert.Same(m.SelectMap, m.Top);
        m.Tap(m.SelectMap.Transform.Find("BtnQuit")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        // The popup found the first time is used again here, so this relies on the menu showing
        // the same QuitConfirm object each time and not building a new one.
        m.Tap(question.Transform.Find("Panel")!.Find("BtnYes")!.GameObject.GetComponent<Button>()!);
        Assert.True(Application.QuitRequested);
        Assert.Equal(0, m.Exceptions);
    }
}
