/*
 * Returns process-wide state to a starting point, through the reset methods of the engine and game
 * classes and by assigning the remaining statics directly, so a new static must be added here by
 * hand.
 */
using NailArt.Engine.Platform;
using NailArt.Game.bridges;
using NailArt.Game.content.sound;
using NailArt.Game.core;

namespace NailArt.Game.scenes;

/// <summary>Resets the whole process: the engine's state and every static of the game.</summary>
public static class GameState
{
    public static void ResetAll()
    {
        EngineState.ResetAll();
        GlobalVariables.Reset();
        SC.Reset();
        Parser.Reset();
        storage.DataFolderCheck.Reset();
        storage.DesignRecovery.Reset();
        ModeManager.mode = "LAKOVI";
        MyPlayer.myMoney = 0;
        decorations.StikerManager.currentNail = null;
        decorations.Stikerovanje.isInStikerovanjeMode = false;
        // Dropping these references keeps later code from reaching objects of an earlier scene.
        // The hand model and jewelry meshes cached in HandStage are left alone.
        ModeManager.Instance = null;
        ModeManager.listCurrentModeItems = null;
        Input.Reset();
        MenuManager.Instance = null;
        Constant.instance = null;
        SoundManager.instance = null;
        GameMixer.Reset();
        KorbinetCMS.ResetStatics();
        RewardNode.ResetStatics();
        SceneScaffold.BridgeTestMode = false;
        ui.LoadingBar.ResetStatics();
        localisation.LocalizationManager.Reset();
        localisation.LanguageManager.ResetStatics();
    }
}
