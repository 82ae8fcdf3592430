using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// A two-way switch (a 0..1 slider) bound to one stored setting: it shows the stored value whenever it is enabled
/// and stores a press at once (saved with the other settings at the end of the frame).
/// </summary>
public sealed class SettingSwitch : Component
{
    public string key = "";
    public int fallback;
    public SceneObject? clickSound;

    private Slider slider = null!;
    private bool showing;

    public override void Start()
    {
        slider = GameObject.Require<Slider>();
        slider.AddListener(Changed);
        Refresh();
    }

    public override void Update() => Refresh();

    private void Refresh()
    {
        showing = true;
        slider.Value = Host.Settings.GetInt(key, fallback) == 1 ? 1 : 0;
        showing = false;
    }

    private void Changed(float value)
    {
        if (showing) return;
        Host.Settings.SetInt(key, value >= 0.5f ? 1 : 0);
        clickSound?.GetComponent<AudioSource>()?.Play();
    }
}
