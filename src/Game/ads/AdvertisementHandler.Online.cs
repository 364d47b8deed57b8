using System.Collections;
using Coachline.Engine;
using Coachline.Engine.Net;
using Coachline.Engine.Xml;

namespace Coachline.Game;

public sealed partial class AdvertisementHandler
{
    /// <summary>Start-up refresh: the application's document from the server, else the brand's default one.</summary>
    public IEnumerator LoadAdvertisementSettingsOnline()
    {
        Log.Info("Requesting For Online File");
        var appAddress = AdServerSettings.DocumentAddress(PackageName + ".xml");
        var request = WebRequest.Get(appAddress, AdServerSettings.RequestOptions);
        yield return request;
        if (request.Succeeded)
        {
            Log.Info("Tring To Read From" + appAddress);
            ReadReceived(request.Text!);
            AdInitializer.NotifyAdFileDidLoaded();
            yield break;
        }
        LogWhyItFailed(request);
        var brandAddress = AdServerSettings.DocumentAddress("Default_" + KELPSettings.Instance.Brand.BrandName + ".xml");
        Log.Info("No Ads File With Package Name Found  Trying To Read Default XML File With Path " + brandAddress);
        request = WebRequest.Get(brandAddress, AdServerSettings.RequestOptions);
        yield return request;
        if (request.Succeeded) ReadReceived(request.Text!);
        else
        {
            LogWhyItFailed(request);
            Log.Error("Error Retrieving Server Ads File");
        }
        AdInitializer.NotifyAdFileDidLoaded();
    }

    /// <summary>The request's own reason, beside the game's line; nothing when no server is set.</summary>
    static void LogWhyItFailed(WebRequest request)
    {
        if (request.Url.Length == 0) return;
        Log.Warning("Request for " + request.Url + " failed: " + request.Error);
    }

    void ReadReceived(string text)
    {
        Log.Info(AdDocumentLog.Masked(text));
        try { ReadFileFromXMLData(text); }
        catch (AdSettingsFormatException e)
        {
            Log.Error("Server ads file could not be read, keeping the settings in force: " + e.Message);
        }
    }

    /// <summary>Reads the maker's brands document into the selected brand record, then hands over to the networks.</summary>
    public IEnumerator GetBrandDetailOnline(string BrandSTR)
    {
        Log.Warning("Reading Brand Values Online with brand name " + BrandSTR);
        var request = WebRequest.Get(AdServerSettings.DocumentAddress("ApplicationBrands.xml"), AdServerSettings.RequestOptions);
        yield return request;
        if (!request.Succeeded)
        {
            LogWhyItFailed(request);
            Log.Warning("Error Reading Brand File Online");
        }
        else
        {
            Log.Info("Reading Brand Online 4");
            Log.Info(AdDocumentLog.Masked(request.Text!));
            LoadBrandSettingsFromXMLData(request.Text!, BrandSTR);
        }
        AdInitializer.InitializeAndLoadAllAds();
    }

    /// <summary>Applies the named brand's entry of a brands text; an unreadable text changes nothing.</summary>
    public void LoadBrandSettingsFromXMLData(string xmlData, string BrandSTR)
    {
        var doc = SafeXml.TryParse(xmlData, out var error, AdServerSettings.MaxDocumentBytes);
        if (doc == null)
        {
            Log.Error("Brands file could not be read: " + error);
            return;
        }
        try { BrandsReader.Apply(doc, BrandSTR, KELPSettings.Instance.Brand); }
        catch (AdSettingsFormatException e) { Log.Error("Brands file could not be read: " + e.Message); }
    }
}
