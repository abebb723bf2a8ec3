using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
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

        if (m_label is not null)
        {
            m_label.Text = m_partialText;
        }
    }
}
