using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Services;

/// <summary>
/// The no-connection window and the connectivity probe behind it. A check sends one plain GET to the
/// probe address; when it fails the window comes up over everything, and only a successful probe
/// from its reload button takes it down. Closing it starts a new check. While a reload's probe is
/// under way the button shows that it is checking and takes no press; a probe that fails again
/// says so under the text.
/// </summary>
public sealed class Popup_NoEthernet : Popup, IWarmupProcess
{
    /// <summary>Used when the "Probe:Url" setting names no address.</summary>
    public const string DEFAULT_PROBE_URL = "https://www.gstatic.com/generate_204";

    /// <summary>Seconds of real time a successful check stays alive before it ends (it does not probe again).</summary>
    public float connectionCheckInterval = 15f;
    public bool hasConnection;
    /// <summary>Scene-set probe address; when empty, the "Probe:Url" setting, else <see cref="DEFAULT_PROBE_URL"/>.</summary>
    public string probeUrl = "";
    /// <summary>Scene-set: the reload button, its usual caption and the caption shown while it checks.</summary>
    public Button? reloadButton;
    public SceneObject? reloadCaption;
    public SceneObject? checkingCaption;
    /// <summary>Scene-set: the line that tells that the last reload found no connection either.</summary>
    public SceneObject? resultText;

    private bool reloading;

    public override PopupType Type => PopupType.NoEthernet;
    public int Priority => 99;
    public bool IsComplete { get; private set; }

    public string ProbeAddress => !string.IsNullOrEmpty(probeUrl) ? probeUrl : GameSettings.Of(World).Probe.Url ?? DEFAULT_PROBE_URL;

    public void StartProcess()
    {
        StartCheck();
        IsComplete = true;
    }

    /// <summary>Starts a connection check on the registered no-connection window.</summary>
    public static void Check() =>
        PopupController.Instance?.GetPopup<Popup_NoEthernet>(PopupType.NoEthernet)?.StartCheck();

    public void StartCheck() => StartRoutine(ConnectionCheck());

    /// <summary>The reload button: probes again and closes the window only when the probe succeeds.</summary>
    public void OnClickReload()
    {
        if (reloading) return;
        StartRoutine(Reload());
    }

    public override void BeforeShow()
    {
        base.BeforeShow();
        StopAllRoutines();
        // A reload stopped here never reports back: the window comes up fresh.
        ShowChecking(false);
        resultText?.SetActive(false);
    }

    public override void AfterHide()
    {
        base.AfterHide();
        StartCheck();
    }

    private IEnumerator ConnectionCheck()
    {
        yield return Probe();
        if (!hasConnection)
        {
            PopupController.Instance?.ShowPopup(this);
            yield break;
        }
        yield return new WaitRealSeconds(connectionCheckInterval);
    }

    private IEnumerator Reload()
    {
        ShowChecking(true);
        resultText?.SetActive(false);
        var started = World.Time.UnscaledTime;
        yield return Probe();
        // A probe on a fast network answers within a frame: "Checking…" stays long enough to be read.
        while (World.Time.UnscaledTime - started < MIN_CHECKING_SECONDS) yield return null;
        ShowChecking(false);
        if (hasConnection) PopupController.Instance?.HidePopup(this);
        else resultText?.SetActive(true);
    }

    /// <summary>The shortest time the retry button says "Checking…", in real seconds.</summary>
    public const float MIN_CHECKING_SECONDS = 0.4f;

    private void ShowChecking(bool checking)
    {
        reloading = checking;
        if (reloadButton != null) reloadButton.Interactable = !checking;
        reloadCaption?.SetActive(!checking);
        checkingCaption?.SetActive(checking);
    }

    private IEnumerator Probe()
    {
        var request = World.Web.Get(ProbeAddress);
        yield return request;
        hasConnection = request.Succeeded;
    }
}
