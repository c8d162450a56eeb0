/*
 * Converts GameSettings.OnScreenControls to and from JSON, leaving undefined values for Sanitize
 * to reset.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rebound.Engine;

/// <summary>Reads the mode by name, and the true/false that older settings files hold (true was "shown").</summary>
internal sealed class OnScreenControlsModeJson : JsonConverter<OnScreenControlsMode>
{
    /// <summary>
    /// A number or unknown name gives Auto without throwing, so SettingsFile does not report the
    /// field as unreadable. TryParse ignores case and accepts numeric text: "7" comes back as an
    /// undefined mode.
    /// </summary>
    public override OnScreenControlsMode Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.True => OnScreenControlsMode.Shown,
        JsonTokenType.False => OnScreenControlsMode.Hidden,
        JsonTokenType.String when Enum.TryParse<OnScreenControlsMode>(reader.GetString(), true, out var m) => m,
        _ => OnScreenControlsMode.Auto,
    };

    /// <summary>
    /// Read takes this name back, so an old true is saved as "Shown".
    /// </summary>
    public override void Write(Utf8JsonWriter writer, OnScreenControlsMode value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
