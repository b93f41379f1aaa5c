using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// A notice popup: title, message and one button. Each showing attaches exactly one close action to the
/// button, and the end of the fade-out removes what was attached.
/// </summary>
public abstract class NoticePopup : ScalePopup
{
    public Text? txtTitle;
    public Text? txtContent;
    public Text? txtBtnName;
    public Button? btnClose;
    private readonly List<Action> m_Attached = new();

    public void SetContent(string title, string content, string btnName)
    {
        WriteLabels(title, content, btnName);
        Attach(BtnClose);
    }

    public void SetContent(PopupType popupType, string title, string content, string btnName)
    {
        WriteLabels(title, content, btnName);
        if (popupType == PopupType.Notice) Attach(BtnClose);
    }

    /// <summary>Closes the popup.</summary>
    public abstract void BtnClose();

    public override void FadeOutEnd()
    {
        base.FadeOutEnd();
        Detach();
    }

    private void WriteLabels(string title, string content, string btnName)
    {
        if (txtTitle != null) txtTitle.Value = title;
        if (txtContent != null) txtContent.Value = content;
        if (txtBtnName != null) txtBtnName.Value = btnName;
    }

    private void Attach(Action action)
    {
        if (btnClose == null) return;
        // Shown again during its fade-out, the popup never reached the end that detaches the last showing's action.
        Detach();
        btnClose.OnClick.AddListener(action);
        m_Attached.Add(action);
    }

    private void Detach()
    {
        if (btnClose != null) foreach (var a in m_Attached) btnClose.OnClick.RemoveListener(a);
        m_Attached.Clear();
    }
}
