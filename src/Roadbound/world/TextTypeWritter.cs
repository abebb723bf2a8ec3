using Roadbound.Engine.Localization;
using Roadbound.Platform.Settings;

namespace Roadbound.World;

/// <summary>
/// Types its text into the label on the same object, one character per interval of game time; with reduced
/// motion the whole text shows at once.
/// </summary>
public sealed class TextTypeWritter : Script
{
    public string m_text = string.Empty;
    public float m_characterInterval;
    public string m_partialText = string.Empty;
    public float m_cumulativeDeltaTime;
    public Label? m_label;
    private int _shownLength = -1;
    private int _shownLanguage = -1;

    protected override void OnCreated()
    {
        m_label = Object.GetComponent<Label>();
    }

    protected override void OnFirstFrame()
    {
        m_partialText = string.Empty;
        m_cumulativeDeltaTime = 0;
    }

    protected override void OnFrame()
    {
        m_cumulativeDeltaTime += Time.DeltaTime;
        var length = m_partialText.Length;
        if (GameSettings.Of(Runtime)?.Accessibility.ReducedMotion == true)
        {
            length = m_text.Length;
        }

        while (m_cumulativeDeltaTime >= m_characterInterval && length < m_text.Length)
        {
            length++;
            m_cumulativeDeltaTime -= m_characterInterval;
        }

        if (length != m_partialText.Length)
        {
            m_partialText = m_text[..length];
        }

        if (m_label is null)
        {
            return;
        }

        // In another language the same share of the translated text shows, so the typing takes as long.
        var localizer = Runtime.Services.Get<Localizer>();
        if (localizer is null || localizer.IsSource || m_text.Length == 0)
        {
            m_label.Literal = false;
            m_label.Text = m_partialText;
            return;
        }

        if (length == _shownLength && localizer.Version == _shownLanguage && m_label.Literal)
        {
            return;
        }

        var shown = localizer.Get(m_text);
        _shownLength = length;
        _shownLanguage = localizer.Version;
        m_label.Literal = true;
        m_label.Text = length >= m_text.Length ? shown : shown[..(int)((long)shown.Length * length / m_text.Length)];
    }
}
