using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The NAME field of the options panel: shows the stored name and stores the typed one on Enter or when
/// the panel closes; one left blank (or only spaces) is not kept, and the stored name shows again.
/// </summary>
public class PlayerNameOption : Behaviour
{
    public TextField? field;

    protected override void OnEnabled()
    {
        if (field is null)
            return;
        field.Value = PlayerName.read(Store);
        field.Submitted += onSubmitted;
    }

    protected override void OnDisabled()
    {
        if (field is null)
            return;
        field.Submitted -= onSubmitted;
        onSubmitted(field);
    }

    private void onSubmitted(TextField typed)
    {
        PlayerName.write(Store, typed.Value);
        typed.Value = PlayerName.read(Store);
    }
}
