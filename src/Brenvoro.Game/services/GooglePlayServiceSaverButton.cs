using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Services;

/// <summary>Beside a button: reads the cloud copy (installing it whatever its date) or writes it now.</summary>
public sealed class GooglePlayServiceSaverButton : Component
{
    public enum GPSSaveButtonType
    {
        ReadSave = 0,
        WriteSave = 1,
    }

    public GPSSaveButtonType Type;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        if (GooglePlayServiceSaver.Instance is not { } saver) return;
        if (Type == GPSSaveButtonType.ReadSave) saver.LoadData(true);
        else saver.SaveData();
    }
}
