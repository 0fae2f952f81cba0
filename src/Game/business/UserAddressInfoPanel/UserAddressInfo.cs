using System.Text.Encodings.Web;
using System.Text.Json;

namespace CarMerge.Game.Business;

/// <summary>A delivery address as stored: six texts, "street" the county or district, "addr" the street address.</summary>
public sealed class UserAddressInfo
{
    public string name = "";
    public string phone = "";
    public string province = "";
    public string city = "";
    public string street = "";
    public string addr = "";

    /// <summary>One compact JSON object of the six keys in their order; Chinese is written as it is.</summary>
    public string Json
    {
        get
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                w.WriteString("name", name);
                w.WriteString("phone", phone);
                w.WriteString("province", province);
                w.WriteString("city", city);
                w.WriteString("street", street);
                w.WriteString("addr", addr);
                w.WriteEndObject();
            }

            return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        }
    }
}
