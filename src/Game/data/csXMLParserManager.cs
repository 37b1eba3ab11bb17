using System.Xml;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Data;

/// <summary>Parses XML text resources found under "XML/". No table of the game is stored as XML.</summary>
public sealed class csXMLParserManager
{

    public string mDefaultPath = "XML/";

    public static csXMLParserManager GetInstance() => csManagerInstance.GetPlain(() => new csXMLParserManager());

    /// <summary>The parsed document, or null when there is no such resource or it is not XML. DTDs are refused.</summary>
    public XmlDocument? GetXmlDocumentFileName(string fileName)
    {
        var text = EngineRuntime.Current.Resources.LoadText(mDefaultPath + fileName);
        if (text == null)
            return null;
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text.Text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
            return doc;
        }
        catch (XmlException e)
        {
            Debug.LogError($"XML {fileName}: {e.Message}");
            return null;
        }
    }
}
