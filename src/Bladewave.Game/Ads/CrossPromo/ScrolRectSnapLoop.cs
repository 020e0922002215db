using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Ads.CrossPromo;

/// <summary>
/// The cross-promotion carousel: one page per promoted app on a strip that loops both ways, eases
/// to the page nearest the centre marker (or to the page a button chose), and lights that page's
/// indicator. Distances are measured in the strip's own units: <see cref="Panel"/>, its pages and
/// <see cref="centre"/> share one parent box and are anchored at its middle.
/// </summary>
public class ScrolRectSnapLoop : Behaviour
{
    /// <summary>Saved current page, shared by every carousel.</summary>
    public const string StartKey = "START";

    public CrossPromotionDataBase? CrossPromoData;
    public Prefab? AdItem;
    public RectBox? Panel;
    public List<RectBox> Page = new();
    public List<RectBox> PageIndicators = new();
    public RectBox? IndicatorHolder;
    public Prefab? indicator;
    public RectBox? centre;
    public int startPage = 1;
    public float[] distance = Array.Empty<float>();
    public float[] distReposition = Array.Empty<float>();
    public bool isdraging;
    public int _pageDistance;
    public int minButtonNum;
    public int _pageLength;
    public int _pagewidth, _pageHeight;
    public int space = 5;
    public bool MessageSent;
    public float LerpSpeed = 1f;
    public bool TargetNearestBtn = true;
    public bool FullScreenAd;
    public SceneObject? CloseBtn;
    public float loopValue;
    /// <summary>Centre-to-centre gap of the indicators in their holder.</summary>
    public float indicatorSpacing = 22f;

    public override void OnEnable()
    {
        CloseBtn?.SetActive(false);
        populate();
        StartIn();
        Invoke(nameof(CloseFulScreenAd), 2f);
    }

    public void populate()
    {
        if (Page.Count > 0 || Panel is null || CrossPromoData is null) return;
        if (FullScreenAd && ShowCrossPromInt.Instance is { } holder)
        {
            Panel.sizeDelta = holder._cScale;
            loopValue = 3f * Panel.sizeDelta.X;
        }
        else loopValue = 1500f;

        _pagewidth = (int)Panel.sizeDelta.X;
        _pageHeight = (int)Panel.sizeDelta.Y;
        Log.Info("width" + _pagewidth + ":height" + _pageHeight);

        int i = 0;
        foreach (var app in CrossPromoData.ShownApps)
        {
            if (indicator is not null && IndicatorHolder is not null)
            {
                var dot = Instantiate(indicator);
                dot.transform.SetParent(IndicatorHolder.transform, false);
                PageIndicators.Add(RectBox.Ensure(dot));
            }
            if (AdItem is null) break;
            var page = Instantiate(AdItem);
            page.transform.SetParent(Panel.transform, false);
            var box = RectBox.Ensure(page);
            box.anchorMin = box.anchorMax = box.pivot = new Vector2(0.5f, 0.5f);
            box.sizeDelta = new Vector2(_pagewidth, _pageHeight);
            box.anchoredPosition = new Vector2((_pagewidth + space) * i, 0);
            Page.Add(box);

            if (page.GetComponent<CrossPromoItem>() is { } item)
            {
                if (item.Appname is not null) item.Appname.text = app.AppName;
                item.AppPackage = app.AppPackage;
                item.storeLink = CrossPromoData.storeLink;
                item.SetPicture(app.AdImag);
                item.DownloadAppbtn?.onClick.AddListener(ClickOnInstalBtn);
            }
            i++;
        }
        LayOutIndicators();
    }

    // The holder has no layout of its own: the dots sit in a row centred on it.
    private void LayOutIndicators()
    {
        int n = PageIndicators.Count;
        for (int k = 0; k < n; k++)
        {
            var b = PageIndicators[k];
            b.anchorMin = b.anchorMax = b.pivot = new Vector2(0.5f, 0.5f);
            b.anchoredPosition = new Vector2((k - (n - 1) * 0.5f) * indicatorSpacing, 0);
        }
    }

    private void StartIn()
    {
        if (Page.Count == 0 || Panel is null) return;
        _pageLength = Page.Count;
        distance = new float[_pageLength];
        distReposition = new float[_pageLength];
        if (_pageLength >= 2) _pageDistance = (int)MathF.Abs(Page[1].anchoredPosition.X - Page[0].anchoredPosition.X);
        startPage = SettingsStore.GetInt(StartKey);
        _savedPage = startPage;
        // A page saved from a longer list (or edited by hand) would park the strip over nothing.
        if (startPage < 0 || startPage >= _pageLength) startPage = 0;
        Panel.anchoredPosition = new Vector2(-(_pagewidth + space) * startPage, 0);
    }

    public override void Update()
    {
        if (Page.Count == 0 || Panel is null || distance.Length != Page.Count) return;
        float centreX = centre?.anchoredPosition.X ?? 0f;
        for (int i = 0; i < Page.Count; i++)
        {
            var page = Page[i];
            float d = centreX - (Panel.anchoredPosition.X + page.anchoredPosition.X);
            distReposition[i] = d;
            distance[i] = MathF.Abs(d);
            float shift = _pageDistance * _pageLength;
            if (d > loopValue) page.anchoredPosition = page.anchoredPosition with { X = page.anchoredPosition.X + shift };
            else if (d < -loopValue) page.anchoredPosition = page.anchoredPosition with { X = page.anchoredPosition.X - shift };
        }

        if (TargetNearestBtn)
        {
            float best = float.MaxValue;
            for (int i = 0; i < distance.Length; i++)
                if (distance[i] <= best)
                {
                    best = distance[i];
                    minButtonNum = i;
                }
        }

        if (!isdraging) LerpTobtn(-Page[minButtonNum].anchoredPosition.X);
        SetPageSelection(minButtonNum);
        // Saved when this carousel's page changes: two carousels on different pages would otherwise
        // overwrite each other's value (and rewrite the settings file) every frame.
        if (minButtonNum != _savedPage)
        {
            _savedPage = minButtonNum;
            SettingsStore.SetInt(StartKey, minButtonNum);
        }
    }

    private int _savedPage = -1;

    private void LerpTobtn(float position)
    {
        if (Panel is null) return;
        float x = MathUtil.Lerp(Panel.anchoredPosition.X, position, Time.deltaTime * LerpSpeed);
        if (MathF.Abs(position - x) < 5f) x = position;
        if (MathF.Abs(MathF.Abs(x) - MathF.Abs(position)) < 1f && !MessageSent)
        {
            MessageSent = true;
            SetPageSelection(minButtonNum);
        }
        Panel.anchoredPosition = Panel.anchoredPosition with { X = x };
    }

    private void SetPageSelection(int aPageIndex)
    {
        if (CrossPromoData is null) return;
        for (int i = 0; i < PageIndicators.Count; i++)
        {
            var look = i == aPageIndex ? CrossPromoData.Selected : CrossPromoData.Unselected;
            var box = PageIndicators[i];
            if (box.gameObject.GetComponent<Image>() is { } img)
            {
                img.sprite = look.sprite;
                img.color = look.color;
            }
            box.sizeDelta = look.nativeSize;
        }
    }

    public void Next() => Go(_pageLength == 0 ? 0 : (minButtonNum + 1) % _pageLength);

    public void Pre() => Go(_pageLength == 0 ? 0 : (minButtonNum - 1 + _pageLength) % _pageLength);

    public void GotoBtn(int btnIdx)
    {
        if (btnIdx < 0 || btnIdx >= _pageLength) return;
        Go(btnIdx);
    }

    /// <summary>A page's button: its own listener opens the store page, this one moves the carousel on.</summary>
    public void ClickOnInstalBtn() => Next();

    private void Go(int page)
    {
        minButtonNum = page;
        TargetNearestBtn = false;
        MessageSent = false;
    }

    public void BeginDrag()
    {
        isdraging = true;
        TargetNearestBtn = true;
        MessageSent = false;
    }

    public void EndDrag()
    {
        isdraging = false;
        MessageSent = false;
    }

    /// <summary>The strip follows the pointer while dragged (pixels turned into strip units).</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (Panel is null) return;
        float scale = Panel.screenScale.X > 0f ? Panel.screenScale.X : 1f;
        Panel.anchoredPosition = Panel.anchoredPosition with { X = Panel.anchoredPosition.X + screenDelta.X / scale };
    }

    private void CloseFulScreenAd() => CloseBtn?.SetActive(FullScreenAd);
}
