using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>Turns its button into a switch that shows or hides a group of scene objects together.</summary>
public sealed class ButtonShowHide : Component
{
    public bool startShowGroup;
    public SceneObject[] showHideGroup = [];
    public bool show;

    public override void Start()
    {
        GameObject.Require<Button>().AddListener(Flip);
        show = startShowGroup;
        ShowHideUpdate();
    }

    /// <summary>For other controls; the widget's own button is already wired to the same flip.</summary>
    public void Click() => Flip();

    private void Flip()
    {
        show = !show;
        ShowHideUpdate();
    }

    private void ShowHideUpdate()
    {
        foreach (var member in showHideGroup) member.SetActive(show);
    }
}
