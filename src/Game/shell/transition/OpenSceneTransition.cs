using Engine.Platform;
using Game.Core.GameScene;
using Shared;

namespace Game.Shell;

/// <summary>
/// The one way to change scenes: the transition scene's cover fades in, the current scene is
/// closed, the caller's work runs, memory is freed, the target opens as the current scene and the
/// cover fades out. One change at a time; a change asked for while another runs is dropped.
/// A step that fails is logged and never leaves the game frozen: the change ends with a scene
/// open (the target, else the scene it started from, else the main menu) and the cover gone.
/// </summary>
public static class OpenSceneTransition
{
    /// <summary>The id of the transition scene.</summary>
    public const string Default = SceneIds.Transition;

    /// <summary>The scene opened when neither the target nor the scene a change started from will open.</summary>
    public const string FallbackSceneID = SceneIds.MainScene;

    /// <summary>A change or a cover effect is running.</summary>
    public static bool IsTransition { get; set; }

    /// <summary>Changes to <paramref name="sceneID"/>, running <paramref name="onOpenTransitionSceneAction"/> under cover.</summary>
    public static Task Transition(GameSceneManager gameSceneManager, string sceneID, Action? onOpenTransitionSceneAction = null,
        object[]? sceneArgs = null, string transitionSceneID = Default) =>
        Transition(gameSceneManager, sceneID, () =>
        {
            onOpenTransitionSceneAction?.Invoke();
            return Task.FromResult(sceneArgs);
        }, transitionSceneID);

    /// <summary>Changes to <paramref name="sceneID"/>; <paramref name="onTransitionAction"/> runs under cover and yields the target's arguments.</summary>
    public static Task Transition(GameSceneManager gameSceneManager, string sceneID, Func<Task<object[]?>> onTransitionAction,
        string transitionSceneID = Default)
    {
        ArgumentNullException.ThrowIfNull(gameSceneManager);
        ArgumentNullException.ThrowIfNull(onTransitionAction);
        if (IsTransition) return Task.CompletedTask;
        IsTransition = true;
        return ChangeAsync(gameSceneManager, sceneID, onTransitionAction, transitionSceneID);
    }

    /// <summary>Shows the cover while <paramref name="onTransitionOpen"/> swaps windows inside the current scene.</summary>
    public static Task TransitionEffect(GameSceneManager gameSceneManager, Action? onTransitionOpen = null, string transitionSceneID = Default) =>
        TransitionEffect(gameSceneManager, () =>
        {
            onTransitionOpen?.Invoke();
            return Task.CompletedTask;
        }, transitionSceneID);

    public static Task TransitionEffect(GameSceneManager gameSceneManager, Func<Task> onTransitionAction, string transitionSceneID = Default)
    {
        ArgumentNullException.ThrowIfNull(gameSceneManager);
        ArgumentNullException.ThrowIfNull(onTransitionAction);
        if (IsTransition) return Task.CompletedTask;
        IsTransition = true;
        return EffectAsync(gameSceneManager, onTransitionAction, transitionSceneID);
    }

    private static async Task ChangeAsync(GameSceneManager scenes, string sceneID, Func<Task<object[]?>> underCover, string transitionSceneID)
    {
        try
        {
            // What to go back to when the target will not open.
            string? fromID = scenes.CurrentSceneID;
            object[]? fromArgs = scenes.CurrentSceneArgs;

            await OpenCover(scenes, transitionSceneID);
            await Step(scenes.CloseCurrentSceneAsync);

            object[]? args = null;
            bool prepared = await Step(async () => args = await underCover());

            FreeMemory();

            var tried = new List<(string, object[]?)>();
            bool opened = prepared && await TryOpen(scenes, sceneID, args, tried);
            if (!opened && fromID is not null) opened = await TryOpen(scenes, fromID, fromArgs, tried);
            if (!opened) await TryOpen(scenes, FallbackSceneID, null, tried);

            await Step(() => scenes.CloseSceneAsync(transitionSceneID));
        }
        finally
        {
            IsTransition = false;
        }
    }

    private static async Task EffectAsync(GameSceneManager scenes, Func<Task> underCover, string transitionSceneID)
    {
        try
        {
            await OpenCover(scenes, transitionSceneID);
            await Step(underCover);
            await Step(() => scenes.CloseSceneAsync(transitionSceneID));
        }
        finally
        {
            IsTransition = false;
        }
    }

    /// <summary>Loads the transition scene and opens it beside the current one: the cover fades in.</summary>
    private static Task<bool> OpenCover(GameSceneManager scenes, string transitionSceneID) => Step(async () =>
    {
        await scenes.LoadSceneAsync(transitionSceneID);
        await scenes.OpenSceneAsync(transitionSceneID, null, isNeedInit: true, setCurrentScene: false);
    });

    /// <summary>
    /// Opens <paramref name="id"/> as the current scene; false when it did not open. A scene that
    /// failed half way is closed again, so the next try starts from nothing.
    /// </summary>
    private static async Task<bool> TryOpen(GameSceneManager scenes, string id, object[]? args, List<(string, object[]?)> tried)
    {
        foreach (var (triedID, triedArgs) in tried)
            if (triedID == id && ReferenceEquals(triedArgs, args)) return false;
        tried.Add((id, args));
        try
        {
            if (!await scenes.LoadSceneAsync(id)) return false;
            await scenes.OpenSceneAsync(id, args, isNeedInit: true, setCurrentScene: true);
            return scenes.CurrentSceneID == id;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            if (scenes.IsLoaded(id)) await Step(() => scenes.CloseSceneAsync(id));
            return false;
        }
    }

    /// <summary>Runs one step; a failure is logged and the change goes on. False when it failed.</summary>
    private static async Task<bool> Step(Func<Task> step)
    {
        try
        {
            await step();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    /// <summary>Under cover and with no game scene open: the moment to collect what the old screen left.</summary>
    private static void FreeMemory()
    {
        GC.Collect();
    }
}
