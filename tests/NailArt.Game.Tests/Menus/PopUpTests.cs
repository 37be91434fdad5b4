/*
 * Drives the game's pop-up through its messages and checks what it shows, what OK and Cancel do,
 * and when it closes by itself. The tests start a scene through MenuFixture, raise a message on
 * SC.popUpManager, step frames or click buttons by name, then read the pop-up, the scene, the
 * files and the states reported to the device. Expected texts come from the shipped language file,
 * where a message's number is its position.
 */
using System.Xml.Linq;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class PopUpTests : MenuFixture
{
    /// <summary>
    /// Looked up anew at each use, so a manager set by a later scene is picked up. Before a scene
    /// has set one, a test stops here with a clear error instead of a null reference.
    /// </summary>
    private static PopUpManager Pop => SC.popUpManager ?? throw new InvalidOperationException("no pop-up");

    /// <summary>The numbered messages of a shipped language file, in file order.</summary>
    public static List<string> ShippedMessages(string code) =>
        XDocument.Load(Path.Combine(ShippedResources, "XML", "Languages", $"Language_{code}.xml")).Root!
            .Elements("message").Select(e => e.Value).ToList();

    /// <summary>
    /// Turns a message number into the call that raises it. Just the four numbers below have a call
    /// here; another one throws, so a wrong data row cannot pass unnoticed.
    /// </summary>
    private static void Show(int message)
    {
        switch (message)
        {
            case 0: Pop.ShowMessageChangeNail(); break;
            case 2: Pop.SaveBeforeFinish(); break;
            case 4: Pop.LogInFinsihed(); break;
            case 6: Pop.ImagePosted(); break;
            default: throw new ArgumentOutOfRangeException(nameof(message));
        }
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(4, false, true)]
    [InlineData(6, false, true)]
    public void Each_message_shows_its_text_with_its_buttons_and_picture(int message, bool question, bool picture)
    {
        StartMainMenu();
        // Drops what was reported during the start, so the list checked at the end holds the
        // message's own report: 7 for message 2, nothing for the other three.
        Device.Calls.Clear();

        Show(message);
        Host.Step(20);

        Assert.True(Pop.popUpMenu!.IsOpen);
        Assert.True(Pop.popUpMenu.gameObject.activeInHierarchy);
        Assert.Equal(message, Pop.idOfMessage);
        var text = ShippedMessages("eng")[message];
        Assert.NotEmpty(text);
        Assert.Equal(text, Pop.popUpText!.text);
        Assert.True(Pop.ok!.activeSelf);
        Assert.Equal(question, Pop.cancel!.activeSelf);
        Assert.Equal(picture, Pop.facebookImage!.activeSelf);
        Assert.Equal(message == 2 ? [7] : [], ReportedStates);
    }

    [Theory]
    [InlineData("OkBtn", true)]
    [InlineData("CancelBtn", false)]
    public void The_nail_shape_question_changes_the_shape_only_on_ok_and_stays_in_the_scene(string button, bool changes)
    {
        StartDesignScene();
        // Differs from the New1 expected after Cancel, so the two buttons give different results.
        Menus.typeOfNail = "New5";
        Pop.ShowMessageChangeNail();
        Host.Step(20);

        Play("click " + button);

        Assert.False(Pop.popUpMenu!.IsOpen);
        Assert.Equal(changes ? "New5" : "New1", NailArt.Game.hand.SakaBase.sakaItem.noktiShape);
        Assert.False(Log.Contains("SaveDesign"));
        Assert.False(Menus.transitionMenu!.IsOpen);
        // Sixty more frames give a late scene change the time to show itself.
        Host.Step(60);
        Assert.Equal(MenuManager.DesignSceneName, SceneManager.activeScene!.name);
    }

    [Theory]
    [InlineData("OkBtn", true)]
    [InlineData("CancelBtn", false)]
    public void The_save_question_always_leaves_for_the_main_menu_and_saves_only_on_ok(string button, bool saves)
    {
        StartDesignScene();
        Play("click NextBtn");
        Play("click NextBtn");
        // Cleared before the question is raised, so the reports read later are 7 from the question
        // and then 1 from the main menu, whichever button was pressed.
        Device.Calls.Clear();

        Play("click HomeBtn");
        Assert.True(Pop.popUpMenu!.IsOpen);
        Assert.Equal(ShippedMessages("eng")[2], Pop.popUpText!.text);
        Assert.Equal([7], ReportedStates);
        Log.Clear();

        Play("click " + button);
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 240));
        // The design, its index entry and the thumbnail written frames after the OK are all there once the menu shows.
        Assert.Equal(saves, File.Exists(DataPath("Save/XML/SakaSave2.xml")));
        Assert.Equal(saves, File.Exists(DataPath("thumbScreenShoot2.png")));
        Assert.Equal(saves, IndexFileEntries().Any(e => e.Index == "2"));
        Assert.Equal([7, 1], ReportedStates);
        Assert.Empty(Runtime.Exceptions);
    }

    public enum TimerCase
    {
        Alone,
        ClosedByOkThenAQuestion,
        /// <summary>
        /// The question takes over the open pop-up without closing it, so the sign-in timer keeps
        /// running and closes the question too. After a close by OK, a new question stays open.
        /// </summary>
        ReplacedByAQuestion,
    }

    [Theory]
    [InlineData(TimerCase.Alone, false)]
    [InlineData(TimerCase.ClosedByOkThenAQuestion, true)]
    [InlineData(TimerCase.ReplacedByAQuestion, false)]
    public void The_sign_in_message_closes_itself_after_five_seconds_unless_it_was_closed(TimerCase timerCase, bool openAfter)
    {
        StartMainMenu();
        // Frames are counted from here, so those used up by the click do not shift the checks at
        // frames 294 and 306, which are 4.9 and 5.1 seconds at 60 frames a second.
        var start = Host.FramesRun;
        Pop.LogInFinsihed();
        Host.Step(60);
        if (timerCase == TimerCase.ClosedByOkThenAQuestion)
        {
            Play("click OkBtn");
            Assert.False(Pop.popUpMenu!.IsOpen);
        }
        if (timerCase != TimerCase.Alone)
        {
            Pop.ShowMessageChangeNail();
        }

        // 4.9 seconds after the sign-in message came up.
        Host.Step(start + 294 - Host.FramesRun);
        Assert.True(Pop.popUpMenu!.IsOpen);
        Host.Step(12);
        Assert.Equal(openAfter, Pop.popUpMenu.IsOpen);
    }
}
