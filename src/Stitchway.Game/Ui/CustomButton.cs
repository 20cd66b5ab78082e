using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The game's button: the owner hands its handler over at initialisation, the button shrinks by a tenth of a
/// unit while pressed, and interactivity can be switched with or without recolouring. Only its own
/// interactable flag counts; a non-interactable button ignores press, release and click alike.
/// </summary>
public class CustomButton : Button
{
    private TextLabel? mText;
    private TextLabel? mChildText;
    private Image? mImage;
    private Image? mChildImage;
    private RectTransform? mRectTransform;
    private Action? mOnClick;
    private Action<PointerEventData>? mOnClickWithData;
    private Action<PointerEventData>? mOnPointerDown;
    private Action<PointerEventData>? mOnPointerUp;
    private Vector3 mStartScale = Vector3.One;

    public bool DontPlayAnimation { get; set; }

    /// <summary>Set by <see cref="Initialize(Game.UIManager, Action, bool)"/>; the press animation runs only while it is set.</summary>
    public UIManager? UIManager { get; protected set; }

    public TextLabel? Text => mText.Exists() ? mText : mText = GetComponent<TextLabel>();
    public TextLabel? ChildText => mChildText.Exists() ? mChildText : mChildText = GetComponentInChildren<TextLabel>(true);
    public Image? Image => mImage.Exists() ? mImage : mImage = GetComponent<Image>();
    public Image? ChildImage => mChildImage.Exists() ? mChildImage : mChildImage = GetComponentInChildren<Image>(true);
    public new RectTransform RectTransform => mRectTransform.Exists() ? mRectTransform : mRectTransform = RectTransform.Of(GameObject);

    /// <summary>The scale the button returns to on release.</summary>
    public Vector3 StartScale => mStartScale;

    public virtual void Initialize(UIManager uiManager, Action onClick, bool active)
    {
        GameObject.SetActive(active);
        UIManager = uiManager;
        mOnClick = onClick;
        mStartScale = Transform.LocalScale;
        // A button set up while shrunk away (a pop-in not yet played) returns to full size.
        if (Transform.LocalScale.X < 0.1f) mStartScale = Vector3.One;
    }

    public virtual void Initialize(UIManager uiManager, Action onClick, bool noAnimation, bool active)
    {
        Initialize(uiManager, onClick, active);
        DontPlayAnimation = noAnimation;
    }

    public virtual void Initialize(UIManager uiManager, Action<PointerEventData> onClickWithData,
        Action<PointerEventData> onPointerDown, Action<PointerEventData> onPointerUp, bool active)
    {
        GameObject.SetActive(active);
        UIManager = uiManager;
        mOnClickWithData = onClickWithData;
        mOnPointerDown = onPointerDown;
        mOnPointerUp = onPointerUp;
        mStartScale = Transform.LocalScale;
        if (Transform.LocalScale.X < 0.1f) mStartScale = Vector3.One;
    }

    public virtual void SetInteractionWithoutColor(bool interaction) => Interactable = interaction;

    public virtual void SetInteraction(bool interaction)
    {
        SetInteractionWithoutColor(interaction);
        if (TargetGraphic is { } target) target.Color = interaction ? Colors.NormalColor : Colors.DisabledColor;
    }

    /// <summary>The button's own flag only: enclosing canvas groups are not consulted.</summary>
    public override bool IsInteractable() => Interactable;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (!DontPlayAnimation && UIManager is not null) Transform.LocalScale = mStartScale - new Vector3(0.1f);
        base.OnPointerDown(eventData);
        mOnPointerDown?.Invoke(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        base.OnPointerUp(eventData);
        if (!DontPlayAnimation && UIManager is not null) Transform.LocalScale = mStartScale;
        mOnPointerUp?.Invoke(eventData);
    }

    public override void OnPointerClick(PointerEventData eventData) => Click(eventData);

    /// <summary>A click; without an event only the plain handler runs.</summary>
    public void Click(PointerEventData? eventData)
    {
        if (!IsInteractable()) return;
        if (eventData is not null)
        {
            base.OnPointerClick(eventData);
            mOnClickWithData?.Invoke(eventData);
        }
        mOnClick?.Invoke();
    }
}
