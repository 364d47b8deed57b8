using Coachline.Engine.Xml;
using Coachline.Kits.AdNetworks;
using static Coachline.Game.Tests.Ads.AdFixture;

namespace Coachline.Game.Tests.Ads;

public class AdSettingsDocumentTests : IDisposable
{
    readonly AdFixture _f = new();
    public void Dispose() => _f.Dispose();

    AdvertisementHandler Apply(string xml)
    {
        var h = AdvertisementHandler.GetInstance();
        h.LoadAdsSettingsFromXMLDocument(SafeXml.TryParse(xml, out var error) ?? throw new Xunit.Sdk.XunitException(error));
        return h;
    }

    [Fact]
    public void Events_entries_and_ranges_come_from_the_document()
    {
        var h = Apply(Doc(
            "<ApplicationBrandName Value=\"Acme\"/><AdShowDelay Value=\"45.5\"/>" +
            Event("GAMECOMPLETE", Entry("UnityAd", 50) + Entry("admob", 50) + "<Other/>", skip: "3") +
            Event("gamefail", Entry("Vungle", 100), skip: "x")));
        Assert.Equal("Acme", h.ApplicationBrandNameSTR);
        Assert.Equal(2, h.AdEvents.Length);
        var complete = h.AdEvents[0];
        Assert.Equal(AdvertisementEventType.GameComplete, complete.DefinedName);
        Assert.Equal("GAMECOMPLETE", complete.RawName);
        Assert.Equal(3, complete.SkipCount);
        Assert.Equal([AdvertisementType.UnityAd, AdvertisementType.Admob], complete.Advertisements.Select(a => a.Type));
        Assert.Equal("admob", complete.Advertisements[1].RawType);
        Assert.Equal(100, complete.MaximumPercentage);
        Assert.Equal(0, h.AdEvents[1].SkipCount); // not a number: read as 0, with a log line
        Assert.Equal(45.5f, KELPSettings.getAD_SHOW_DELAY());
        Assert.True(_f.Logged("I Am Event Of Name GAMECOMPLETE Skip Count 3"));
    }

    [Theory]
    [InlineData("", new[] { AdvertisementType.Vungle, AdvertisementType.UnityAd, AdvertisementType.AppLovin, AdvertisementType.AdColony, AdvertisementType.Admob })]
    [InlineData("<FailureStack/>", new[] { AdvertisementType.Vungle, AdvertisementType.UnityAd, AdvertisementType.AppLovin, AdvertisementType.AdColony, AdvertisementType.Admob })]
    [InlineData("<FailureStack><AdvertisementType Name=\"AppLovin\"/><Foreign/><AdvertisementType Name=\"Vungle\"/></FailureStack>",
        new[] { AdvertisementType.AppLovin, AdvertisementType.Vungle, AdvertisementType.NONE })]
    [InlineData("<FailureStack><AdvertisementType Name=\"unityad\"/></FailureStack><FailureStack><AdvertisementType Name=\"chartboost\"/></FailureStack>",
        new[] { AdvertisementType.UnityAd, AdvertisementType.Chartboost })]
    public void The_failure_stack_is_read_or_defaulted(string xml, AdvertisementType[] expected)
    {
        var h = Apply(Doc(xml + Event("GameFail", Entry("Vungle", 1))));
        Assert.Equal(expected, h.FailureStack);
        Assert.True(_f.Logged("Failure Stack Will Be"));
    }

    [Fact]
    public void Identifiers_apply_only_when_given_and_the_last_network_element_wins()
    {
        var before = KELPSettings.getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID();
        Apply(Doc("""
            <AdvertisementIDs>
              <AdvertisementID Name="Vungle">
                <AdvertisementIDName Name="VungleAppIDs"><Value>first-app</Value></AdvertisementIDName>
              </AdvertisementID>
              <AdvertisementID Name="Vungle">
                <AdvertisementIDName Name="VungleAppIDs"><Value>vungle-app</Value></AdvertisementIDName>
                <AdvertisementIDName Name="VungleAppIDs"><Value>ignored-second</Value></AdvertisementIDName>
                <AdvertisementIDName Name="VunglePlacementReferenceID"><Value></Value></AdvertisementIDName>
              </AdvertisementID>
              <AdvertisementID Name="AppLovin">
                <AdvertisementIDName Name="AppLovinRewardedAdUnitID"><Value>0123456789abcdef</Value></AdvertisementIDName>
              </AdvertisementID>
              <AdvertisementID Name="Chartboost">
                <AdvertisementIDName Name="AppID"><Value>cb-app</Value></AdvertisementIDName>
                <AdvertisementIDName Name="AppSignature"><Value>cb-secret</Value></AdvertisementIDName>
              </AdvertisementID>
              <Unrelated/>
            </AdvertisementIDs>
            """));
        Assert.Equal("vungle-app", KELPSettings.getVUNGLE_APP_ID_ANDROID());
        Assert.Equal("VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID", KELPSettings.getVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID()); // empty never overwrites
        Assert.Equal(before, KELPSettings.getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID());
        Assert.Equal("0123456789abcdef", KELPSettings.getAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID());
        Assert.Equal("cb-app", ChartboostSettings.AndroidAppId);
        Assert.Equal("cb-secret", ChartboostSettings.AndroidAppSignature);
        Assert.DoesNotContain(_f.Runtime.Log.Tail, l => l.Text.Contains("cb-secret"));
        Assert.True(_f.Logged("Setting Vungle App ID VungleAppIDs|vungle-app|"));
    }

    [Fact]
    public void Without_identifiers_nothing_changes()
    {
        var before = KELPSettings.getUNITY_ADS_ANDROID();
        Apply(Doc(Event("GameFail", Entry("Vungle", 1))));
        Assert.True(_f.Logged("Using Hard Coded Ads 0"));
        Assert.Equal(before, KELPSettings.getUNITY_ADS_ANDROID());
    }

    [Fact]
    public void Icons_and_dialogues_fill_the_shared_settings()
    {
        Apply(Doc("""
            <AdvertisementIcons>
              text is ignored here
              <DelayPerAd Value="4"/>
              <Icons>
                <One><Icon Value="http://127.0.0.1/a.png"/><PlayStoreURL Value="https://example.com/a"/></One>
                <Two><Deeper><Icon Value="http://127.0.0.1/b.png"/></Deeper></Two>
              </Icons>
            </AdvertisementIcons>
            <UpdateVersionDialogue><SkipCount>3</SkipCount><Text>New!</Text><LiveVersion Value="2.5"/></UpdateVersionDialogue>
            <InformationDialogue><Text>Hello</Text><Heading>News</Heading><InformationVersion>1.5</InformationVersion></InformationDialogue>
            <PrivacyDialogue><Text>We care</Text><PrivacyURL>https://example.com/p</PrivacyURL></PrivacyDialogue>
            """));
        Assert.Equal(4f, AdInitializer.DelayPerIconAd);
        Assert.Equal(2, AdInitializer.Icons.Length);
        Assert.Equal("", AdInitializer.Icons[1].PlayStoreURL);
        Assert.Equal("http://127.0.0.1/b.png", AdInitializer.Icons[1].IconURL);
        Assert.True(AdInitializer.ShouldShowUpdateDialogue);
        Assert.Equal((3, "New!", 2.5f), (AdInitializer.UpdateDialogueSkipCount, AdInitializer.UpdateDialogueText, AdInitializer.UpdateDialogueVersion));
        Assert.True(AdInitializer.ShouldShowInformationDialogue);
        Assert.Equal(1.5f, AdInitializer.InformationDialogueVersion);
        Assert.True(AdInitializer.ShouldShowPrivacyDialogue);
        Assert.Equal("https://example.com/p", AdInitializer.PrivacyDialogueURL);

        Apply(Doc(Event("GameFail", Entry("Vungle", 1)))); // a later document without dialogues clears nothing
        Assert.True(AdInitializer.ShouldShowPrivacyDialogue);
        Assert.Equal(2, AdInitializer.Icons.Length);
    }

    [Theory]
    [InlineData("<Advertisement Name=\"GameFail\"><AdvertisementType Name=\"Vungle\"/></Advertisement>")]
    [InlineData("<Advertisement Name=\"GameFail\"><AdvertisementType Name=\"Vungle\"><Percentage>lots</Percentage></AdvertisementType></Advertisement>")]
    [InlineData("<Advertisement><AdvertisementType Name=\"Vungle\"><Percentage>1</Percentage></AdvertisementType></Advertisement>")]
    [InlineData("<Advertisement Name=\"GameFail\"><SkipCount>1</SkipCount></Advertisement>")]
    [InlineData("<Advertisement Name=\"GameFail\"><!-- note --><AdvertisementType Name=\"Vungle\"><Percentage>1</Percentage></AdvertisementType></Advertisement>")]
    [InlineData("<FailureStack><AdvertisementType/></FailureStack>")]
    [InlineData("<AdvertisementIDs><AdvertisementID Name=\"Vungle\"><AdvertisementIDName Name=\"VungleAppIDs\"/></AdvertisementID></AdvertisementIDs>")]
    [InlineData("<UpdateVersionDialogue><Text>x</Text><LiveVersion Value=\"2\"/></UpdateVersionDialogue>")]
    [InlineData("<InformationDialogue><Text>x</Text><Heading>y</Heading></InformationDialogue>")]
    [InlineData("<PrivacyDialogue><Text>x</Text></PrivacyDialogue>")]
    [InlineData("<FailureStack><!-- note --><AdvertisementType Name=\"Vungle\"/></FailureStack>")]
    [InlineData("<AdvertisementIcons><Icons><!-- note --><One/></Icons></AdvertisementIcons>")]
    [InlineData("<AdvertisementIDs><!-- note --></AdvertisementIDs>")]
    [InlineData("<AdvertisementIDs><AdvertisementID Name=\"Vungle\"><!-- note --></AdvertisementID></AdvertisementIDs>")]
    [InlineData("<UpdateVersionDialogue><!-- note --><SkipCount>1</SkipCount><Text>x</Text></UpdateVersionDialogue>")]
    [InlineData("<AdShowDelay/>")]
    [InlineData("<AdShowDelay Value=\"soon\"/>")]
    public void A_document_of_the_wrong_shape_is_rejected_whole(string fault)
    {
        var h = Apply(Doc(Event("GameComplete", Entry("UnityAd", 10)) + "<AdShowDelay Value=\"30\"/>"));
        var events = h.AdEvents;
        var stack = h.FailureStack;
        var xml = SafeXml.TryParse(Doc(Event("GamePause", Entry("Vungle", 5)) +
            "<AdvertisementIDs><AdvertisementID Name=\"UnityAd\"><AdvertisementIDName Name=\"UnityAds\"><Value>7654321</Value></AdvertisementIDName></AdvertisementID></AdvertisementIDs>" +
            "<PrivacyDialogue><Text>t</Text><PrivacyURL>u</PrivacyURL></PrivacyDialogue>" + fault), out _)!;
        Assert.Throws<AdSettingsFormatException>(() => h.LoadAdsSettingsFromXMLDocument(xml));
        Assert.Same(events, h.AdEvents);
        Assert.Same(stack, h.FailureStack);
        Assert.NotEqual("7654321", KELPSettings.getUNITY_ADS_ANDROID());
        Assert.False(AdInitializer.ShouldShowPrivacyDialogue);
        Assert.Equal(30f, KELPSettings.getAD_SHOW_DELAY());
    }

    // Each place takes a node where the Part names no element-only container; places 0 and 1 are the same entry.
    static readonly string[] PlacesOutsideContainers =
    [
        "<AdvertisementType Name=\"Vungle\">{0}<Percentage>5</Percentage>{0}</AdvertisementType>",
        "<AdvertisementType Name=\"Vungle\"><Percentage>{0}5{0}</Percentage></AdvertisementType>",
        "<AdvertisementIDName Name=\"UnityAds\">{0}<Value>7654321</Value></AdvertisementIDName>",
        "<InformationDialogue>{0}<Text>Hello</Text>{0}<Heading>News</Heading><InformationVersion>1.5</InformationVersion></InformationDialogue>",
        "<PrivacyDialogue><Text>We care</Text>{0}<PrivacyURL>https://example.com/p</PrivacyURL>{0}</PrivacyDialogue>",
        "<One>{0}<Icon Value=\"http://127.0.0.1/a.png\"/></One>",
    ];

    public static TheoryData<int, string> NodesOutsideContainers()
    {
        var data = new TheoryData<int, string>();
        for (int place = 0; place < PlacesOutsideContainers.Length; place++)
            foreach (var node in new[] { "<!-- note -->", "<?note here?>", "stray text" })
                if (place != 1 || node[0] == '<') // text inside the number would be part of it
                    data.Add(place, node);
        return data;
    }

    /// <summary>Only the containers are element-only: a comment, processing instruction or stray text anywhere else
    /// is passed over, and the document reads as it would without it.</summary>
    [Theory]
    [MemberData(nameof(NodesOutsideContainers))]
    public void Nodes_outside_the_containers_are_passed_over(int place, string node)
    {
        string At(int i) => string.Format(PlacesOutsideContainers[i], i == place ? node : "");
        var xml = new System.Xml.XmlDocument(); // not the game's parser, which drops processing instructions itself
        xml.LoadXml(Doc(
            "<Advertisement Name=\"GamePause\">" + (place == 1 ? At(1) : At(0)) + "</Advertisement>" +
            "<AdvertisementIDs><AdvertisementID Name=\"UnityAd\">" + At(2) + "</AdvertisementID></AdvertisementIDs>" +
            At(3) + At(4) + "<AdvertisementIcons><Icons>" + At(5) + "</Icons></AdvertisementIcons>"));
        var h = AdvertisementHandler.GetInstance();
        h.LoadAdsSettingsFromXMLDocument(xml);
        var entry = Assert.Single(Assert.Single(h.AdEvents).Advertisements);
        Assert.Equal((AdvertisementType.Vungle, 5), (entry.Type, entry.Percentage));
        Assert.Equal("7654321", KELPSettings.getUNITY_ADS_ANDROID());
        Assert.Equal(("News", "Hello", 1.5f), (AdInitializer.InformationDialogueHeading, AdInitializer.InformationDialogueText, AdInitializer.InformationDialogueVersion));
        Assert.Equal(("We care", "https://example.com/p"), (AdInitializer.PrivacyDialogueText, AdInitializer.PrivacyDialogueURL));
        Assert.Equal("http://127.0.0.1/a.png", Assert.Single(AdInitializer.Icons).IconURL);
    }

    [Fact]
    public void Brand_entries_fill_the_selected_brand()
    {
        var brand = KELPSettings.Instance.Brand;
        brand.Instagram_URL = "https://insta.example/old";
        brand.FB_URL = "https://fb.example/old";
        brand.Youtube_URL = "https://yt.example/old";
        var h = AdvertisementHandler.GetInstance();
        h.LoadBrandSettingsFromXMLData("""
            <Root><Brands>
              <Brand Name="Other"><FB_URL Value="https://fb.example/other"/></Brand>
              <Brand Name="Acme">
                <Links><MoreAppURL_Android Value="https://more.example"/></Links>
                <Twitter_URL Value="https://tw.example"/>
                <Youtube_URL Value=""/>
                <AppLovinAppID Value="sdk-key-123"/>
              </Brand>
            </Brands></Root>
            """, "Acme");
        Assert.Equal("Acme", brand.BrandName);
        Assert.Equal("https://more.example", brand.MoreAppURL_Android);
        Assert.Equal("https://insta.example/old", brand.Instagram_URL); // missing: kept
        Assert.Equal("", brand.FB_URL);                                 // missing: emptied
        Assert.Equal("https://yt.example/old", brand.Youtube_URL);     // empty: kept
        Assert.Equal("sdk-key-123", brand.AppLovinAppID);
        Assert.True(_f.Logged("Found Brand"));
        Assert.True(_f.LoggedStart("Brand Settings From Server | Acme"));
        Assert.DoesNotContain(_f.Runtime.Log.Tail, l => l.Text.Contains("sdk-key-123"));

        h.LoadBrandSettingsFromXMLData("<Root><Brands><!-- c --><Brand Name=\"Acme\"/></Brands></Root>", "Acme");
        h.LoadBrandSettingsFromXMLData("not xml", "Acme");
        Assert.Equal("https://more.example", brand.MoreAppURL_Android);
    }

    [Fact]
    public void The_registry_has_placeholders_when_its_resource_is_missing()
    {
        Assert.Same(KELPSettings.Instance, KELPSettings.Instance);
        Assert.Equal("NAME", KELPSettings.getNAME());
        Assert.Equal("UNITY_ADS_ANDROID", KELPSettings.getUNITY_PROJECT_ID_ANDROID());
        Assert.Equal(60f, KELPSettings.getAD_SHOW_DELAY());
        KELPSettings.Instance.Brand.Youtube_URL = "keep";
        KELPSettings.SetApplicationBrand(new ApplicationBrand { BrandName = "B", Youtube_URL = "other", AppLovinAppID = "k" });
        Assert.Equal("keep", KELPSettings.Instance.Brand.Youtube_URL);
        Assert.Equal(("B", "k"), (KELPSettings.Instance.Brand.BrandName, KELPSettings.Instance.Brand.AppLovinAppID));
    }
}
