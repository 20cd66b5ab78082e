/*
 * Lets an owner attach a handler to the platform toggle through Initialize and funnels clicks
 * through Click, which checks the interactable flag first. The label and image properties look
 * their components up on first use and keep them.
 */
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The game's switch: flips its state, then calls the owner's handler, which so sees the new state.</summary>
public class CustomToggle : Toggle
{
    private TextLabel? mText;
    private TextLabel? mChildText;
    private Image? mImage;
    private Image? mChildImage;
    private Action? mOnSelect;
    private Action<PointerEventData>? mOnSelectWithData;

    public UIManager? UIManager { get; protected set; }

    /// <summary>
    /// Looked up again when the kept component no longer exists; a search that found nothing is
    /// repeated at the next read.
    /// </summary>
    public TextLabel? Text => mText.Exists() ? mText : mText = GetComponent<TextLabel>();
    public TextLabel? ChildText => mChildText.Exists() ? mChildText : mChildText = GetComponentInChildren<TextLabel>(true);
    public Image? Image => mImage.Exists() ? mImage : mImage = GetComponent<Image>();
    public Image? ChildImage => mChildImage.Exists() ? mChildImage : mChildImage = GetComponentInChildren<Image>(true);

    /// <summary>
    /// Replaces only the plain handler; one set through the other overload stays, and a pointer
    /// click then calls both.
    /// </summary>
    public virtual void Initialize(UIManager uiManager, Action onSelect, bool active)
    {
        GameObject.SetActive(active);
        UIManager = uiManager;
        mOnSelect = onSelect;
    }

    public virtual void Initialize(UIManager uimanager, Action<PointerEventData> onSelectWithData, bool active)
    {
        GameObject.SetActive(active);
        mOnSelectWithData = onSelectWithData;
        UIManager = uimanager;
    }

    public virtual void SetInteraction(bool interaction) => Interactable = interaction;

    public override bool IsInteractable() => Interactable;

    public override void OnPointerClick(PointerEventData eventData) => Click(eventData);

    public void Click(PointerEventData? eventData)
    {
        if (!IsInteractable()) return;
        // Without an event the base click is skipped, so the state is not flipped here and only
        // the plain handler runs.
        if (eventData is not null)
        {
            base.OnPointerClick(eventData);
            mOnSelectWithData?.Invoke(eventData);
        }
        mOnSelect?.Invoke();
    }
}
