namespace Scanwords.Model.Api;

/// <summary>An answer of a catalogue: adds the language value the server reported.</summary>
public class ApiResponseLng : ApiResponse
{
    /// <summary>The answer's "lng"; 0 when it had no body or was an error.</summary>
    public int lng;
}
