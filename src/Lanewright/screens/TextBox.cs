using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The box of a text field: a button under the field, so the keyboard's and the pad's focus reach it
/// and a press (Enter on the focused box, or a click) starts typing in the field.
/// </summary>
public class TextBox : Behaviour
{
    public TextField? field;

    protected override void OnEnabled() => BaseGameManager.onButtonPress += onButton;

    protected override void OnDisabled() => BaseGameManager.onButtonPress -= onButton;

    private void onButton(string id)
    {
        if (id == GameObject.Name)
            field?.BeginEditing();
    }
}
