using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The archive's offer to show a question's answer for a video.</summary>
public static class Popup_ShowAnswerBuilder
{
    public static Popup_ShowAnswer Build(SceneObject parent) =>
        PopupFrame.Offer<Popup_ShowAnswer>(parent, "Popup_ShowAnswer", LayerOrders.ShowAnswer, 420, "#archive_show_answer", "#archive_show_answer_text", 70, 140,
            "Watch", "#watch_video", Theme.Secondary, p => p.OnClick);
}
