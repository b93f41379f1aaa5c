using System.Collections;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.UI;

namespace TankGame.App;

/// <summary>Loads a scene asynchronously behind a progress bar.</summary>
public class SceneLoader : Behaviour
{
    public const float START_DELAY = 2f;
    public const float LOADED_PROGRESS = 0.9f;

    public Image? fillBar;

    private AsyncOperation? m_Async;

    /// <summary>The running load, once it has begun.</summary>
    public AsyncOperation? Async => m_Async;

    protected override void Start() => SetFill(0f);

    // While the window makes its art in the background the bar shows how far it has got.
    protected override void Update()
    {
        if (m_Async == null) SetFill(0f);
    }

    /// <summary>Shows the loader and, after a short pause, loads the scene while the bar follows the progress.</summary>
    public void LoadScene(string sceneName, Action? onComplete = null)
    {
        GameObject.SetActive(true);
        StartCoroutine(LoadRoutine(sceneName, onComplete));
    }

    private IEnumerator LoadRoutine(string sceneName, Action? onComplete)
    {
        yield return new WaitForSeconds(START_DELAY);

        // The bar stays on screen over the scene change so it can fill and hand over cleanly.
        var root = Transform.Root.GameObject;
        bool keptHere = !root.IsPersistent;
        if (keptHere) DontDestroyOnLoad(root);

        m_Async = SceneManager.LoadSceneAsync(sceneName);
        while (!m_Async.IsDone)
        {
            SetFill(m_Async.Progress);
            yield return null;
        }
        SetFill(m_Async.Progress);
        onComplete?.Invoke();
        yield return null;
        if (keptHere) Destroy(root);
    }

    private void SetFill(float progress)
    {
        if (fillBar != null) fillBar.FillAmount = Mathf.Max(Mathf.Clamp01(progress / LOADED_PROGRESS), ArtProgress());
    }

    /// <summary>The share of the game's pictures made so far while the window makes them in the background; 0 without.</summary>
    public static float ArtProgress() => ArtLibrary.Current.BackgroundProgress ?? 0f;
}
