using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;

namespace Quilt.UI;

/// <summary>Announces every click of the button on its object, so the click sound plays.</summary>
public sealed class ButtonClickTrigger : Component
{
    Button? button;

    protected override void Awake()
    {
        button = GameObject.GetComponent<Button>();
        if (button != null) button.OnClick += raise;
    }

    static void raise() => ActionController.ButtonClick.Raise();

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= raise;
    }
}
