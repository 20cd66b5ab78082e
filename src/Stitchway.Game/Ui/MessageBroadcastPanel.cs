using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>A message that pops in or shrinks away over a second, then hides the panel. A new message replaces the one shown.</summary>
public sealed class MessageBroadcastPanel : UIPanel
{
    public const float DURATION = 1f;

    public TextLabel TextMessage = null!;

    private Sequence mSequence = null!;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        mSequence = Tween.Sequence(World);
    }

    public void OutputMessage(string message, MessageAnimation animation)
    {
        switch (animation)
        {
            case MessageAnimation.Shrink: Animate(message, Vector3.One, Vector3.Zero); break;
            case MessageAnimation.Pop: Animate(message, Vector3.Zero, Vector3.One); break;
        }
    }

    private void Animate(string message, Vector3 from, Vector3 to)
    {
        // The replaced message's hide never comes: its sequence dies here.
        mSequence.Kill();
        mSequence = Tween.Sequence(World);
        ShowPanel();
        TextMessage.Transform.LocalScale = from;
        TextMessage.Text = message;
        mSequence.Append(TextMessage.Transform.TweenScale(to, DURATION));
        mSequence.OnComplete(HidePanel);
    }
}
