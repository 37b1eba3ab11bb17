namespace Brimzo.Game.Interface;

/// <summary>A one-line notice that appears, stays for a while and disappears by itself.</summary>
public sealed class csUI_ToastMessageBase : Component
{
    public GameObject? mMessageBase;
    public UILabel? mMessageText;

    public void ShowTextMessage(string message, float delay)
    {
        // Hiding and showing again restarts the appearance, so a second toast is seen as new.
        mMessageBase?.SetActive(false);
        if (mMessageText != null)
            mMessageText.Text = message;
        mMessageBase?.SetActive(true);
        CancelInvoke(nameof(HideMessage));
        Invoke(nameof(HideMessage), delay);
    }

    public void HideMessage() => mMessageBase?.SetActive(false);
}
