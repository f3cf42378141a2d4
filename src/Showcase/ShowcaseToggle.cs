using Engine.Scenes;
using Engine.UI;


namespace Showcase;

/// <summary>
/// Shows or hides an object each time the button on this object is clicked, and says on the button's caption what the
/// next click will do.
/// </summary>
public sealed class ShowcaseToggle : Component
{
    public SceneObject? Target;

    public TextLabel? Caption;

    public string HideText = "HIDE";

    public string ShowText = "SHOW";

    protected override void OnStart()
    {
        var button = GetComponent<Button>() ?? throw new InvalidOperationException(SceneObject.Path + " (ShowcaseToggle): expected a Button on the same object");
        if (Target == null) throw new InvalidOperationException(SceneObject.Path + " (ShowcaseToggle): field \"Target\" is not set; expected the object to show and hide");
        button.AddListener(Toggle);
        ShowCaption();
    }

    private void Toggle()
    {
        Target!.SetActive(!Target.ActiveSelf);
        ShowCaption();
    }

    private void ShowCaption()
    {
        if (Caption != null) Caption.Text = Target!.ActiveSelf ? HideText : ShowText;
    }
}
