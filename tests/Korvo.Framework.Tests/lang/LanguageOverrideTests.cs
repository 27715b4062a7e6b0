/*
 * Checks the two ways in which a translated panel gets other component values than its source.
 * MulLanguageComponent holds the changes for its own object, captured or written by hand, and
 * MulLanguageTotalComponent holds those for the objects of a whole panel. The tests that use the
 * current language set it first and then make a copy from the panel, as the changes are applied to
 * the copy while it is made. ApplyToObject skips both steps and applies changes directly. The last
 * test covers the marking of fixed texts in a template.
 */
using kivra.MulLanguage;
using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.Framework.Tests.lang;

public sealed class LanguageOverrideTests : FrameworkFixture
{
    private const int German = 6;

    private readonly UiRect panel = UiBuilder.NewCanvas().Child("Panel", 200, 100);

    [Fact]
    public void Captured_values_come_back_in_an_instance_made_in_that_language()
    {
        var label = panel.Add<Label>();
        var grid = panel.Add<GridLayoutGroup>();
        var mask = panel.Add<RectMask>();
        var overrides = panel.Add<MulLanguageComponent>();
        // The panel has no Gradient, so one key finds nothing to capture, which must not report an
        // error.
        overrides.exportKeys =
            [Key<SceneObject>(), Key<UiRect>(), Key<Label>(), Key<GridLayoutGroup>(), Key<RectMask>(), Key<Gradient>()];
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        (panel.SizeDelta, panel.LocalRotation, mask.Enabled) = (new Vector2(260.5f, 48), turned, false);
        (label.FontSize, label.Alignment, label.Color, label.Enabled) = (14, Alignment.LowerRight, Color.Red, false);
        grid.Padding = new Padding(1, 2, 3, 4);
        overrides.AddOneGroup(German);
        overrides.AddOneGroup(2);
        // Saving comes before the values are changed and the grid is destroyed, so whatever the
        // copy shows below can only come from the saved group.
        overrides.SaveComponentByLanguage(German);
        (panel.SizeDelta, panel.LocalRotation, mask.Enabled) = (Vector2.One, Quaternion.Identity, true);
        (label.FontSize, label.Alignment, label.Color, label.Enabled) = (30, Alignment.UpperLeft, Color.Blue, true);
        grid.DestroyNow();
        Step();

        MultipleLanguageCtrl.SetLanguage(German);
        var copy = Template.Instantiate(panel.SceneObject, panel.Parent).GetComponent<Label>()!;
        Step();

        // The groups were added as 6 and then 2, but they are kept in order of their ids.
        Assert.Equal([2, German], overrides.changeGroupList.Select(group => group.languageId));
        // The label was disabled when captured and enabled afterwards, and the copy is enabled: a
        // label's switch is not restored, while the mask's is.
        Assert.Equal(
            (14, Alignment.LowerRight, Color.Red, true), (copy.FontSize, copy.Alignment, copy.Color, copy.Enabled));
        Assert.Equal(new Vector2(260.5f, 48), copy.UiRect.SizeDelta);
        Assert.Equal(turned.Z, copy.UiRect.LocalRotation.Z, 5);
        Assert.Equal(new Padding(1, 2, 3, 4), copy.GetComponent<GridLayoutGroup>()!.Padding);
        Assert.False(copy.GetComponent<RectMask>()!.Enabled);
        // Only the copy takes the saved values; the source keeps its later size of 30.
        Assert.Equal(30, label.FontSize);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Object_loses_a_vertical_group_at_once_and_a_grid_at_the_end_of_the_frame()
    {
        var (vertical, grid) = (panel.Add<VerticalLayoutGroup>(), panel.Add<GridLayoutGroup>());

        ApplyToObject(Change<VerticalLayoutGroup>("exist=0"), Change<GridLayoutGroup>("exist=0"));
        // A record "exist=0" removes the component, but the grid lives on until the frame ends, so
        // code that runs in between still finds it.
        Assert.Equal((false, true), (vertical.IsAlive, grid.IsAlive));
        Step();
        Assert.False(grid.IsAlive);
    }

    [Fact]
    public void Bad_numbers_read_as_zero_and_bad_records_are_reported_and_skipped()
    {
        var label = panel.Add<Label>();

        // The two sizeDelta records need separate changes, because Params builds a dictionary and
        // throws on a repeated name. The panel has no LayoutElement, so the last change has no
        // target.
        ApplyToObject(
            Change<Label>("fontSize=big", "color=red"),
            Change<UiRect>("""sizeDelta={"x":"wide"}""", """localPosition={"y":7}"""),
            Change<UiRect>("sizeDelta={", "pivot=[1]", "anchorMin=5", "anchorMax="),
            Change<LayoutElement>("minWidth=5"));

        // A word in place of a plain number sets 0, while a word inside a size leaves the old 200
        // by 100 in place.
        Assert.Equal((0, Color.White), (label.FontSize, label.Color));
        Assert.Equal((new Vector2(200, 100), new Vector3(0, 7, 0)), (panel.SizeDelta, panel.LocalPosition));
        Assert.Equal(6, Errors.Count(error => error.Contains("is malformed")));
    }

    /// <summary>
    /// Language 1 is the source language, so its entry is left unapplied although the panel has
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(German, true)]
    public void Panel_applies_all_but_positions_and_only_in_a_translation(int id, bool applied)
    {
        var row = panel.Box("Row", 10, 10).Add<VerticalLayoutGroup>().Add<Gradient>().SceneObject;
        var entry = new MulLanguageObjComponent { go = row };
        // The changes for existing components are keyed by the component itself. The layout group
        // is keyed by its type name, since the row does not have one of that type yet.
        entry.SetNormalDict(new()
        {
            [row.Transform] = Diff<UiRect>("""localPosition={"x":9}"""),
            [row.GetComponent<Gradient>()!] = Diff<Gradient>("""topColor={"r":257.9,"g":2,"b":3,"a":255}"""),
        });
        entry.SetLayoutDict(new()
        {
            [Key<HorizontalLayoutGroup>()] =
                Diff<HorizontalLayoutGroup>("exist=1", """padding={"x":3.7,"y":2.2,"z":0.5,"w":9.9}"""),
        });
        entry.CreateList();
        var target = new MulLanguageTargetData();
        // An entry without any changes comes first, to show that it does not keep the next one
        // from being applied.
        target.AddObjCom(new MulLanguageObjComponent { go = row });
        target.AddObjCom(entry);
        target.UpdateObjList();
        panel.Add<MulLanguageTotalComponent>().AddTargetData(id, target);

        MultipleLanguageCtrl.SetLanguage(id);
        var copy = Template.Instantiate(panel.SceneObject, panel.Parent).GetComponentInChildren<Image>()!;
        // The horizontal group replaces the vertical one in the copy, so one group is found either
        // way, while the source row keeps its own.
        var group = Assert.Single(copy.SceneObject.GetComponents<LayoutGroup>());

        Assert.Equal((applied, Vector3.Zero), (group is HorizontalLayoutGroup, copy.Transform.LocalPosition));
        // Fractions are cut off and not rounded: 3.7, 2.2, 0.5 and 9.9 become 3, 2, 0 and 9.
        Assert.Equal(applied ? new Padding(3, 2, 0, 9) : default, group.Padding);
        // The red value 257.9 is cut to 257 and wraps around at 256, which leaves 1.
        Assert.Equal(
            applied ? new Color32(1, 2, 3) : new Color32(255, 255, 255), copy.GetComponent<Gradient>()!.topColor);
        Assert.NotNull(row.GetComponent<VerticalLayoutGroup>());
    }

    [Fact]
    public void Template_check_marks_the_fixed_texts_only()
    {
        var title = panel.Child("Title", 1, 1).Add<Label>();
        var stale = panel.Child("Gold#text", 1, 1).Add<Label>().Add<UIStaticTextLanguage>();
        title.SceneObject.SetActive(false);

        LanguageUtil.CreateTemplateCheck(panel.SceneObject);
        // The second run must not add a second component, nor remove the one from the first run.
        // The title is inactive, so hidden labels are covered too.
        LanguageUtil.CreateTemplateCheck(panel.SceneObject);

        Assert.Single(title.SceneObject.GetComponents<UIStaticTextLanguage>());
        // Both labels carry the component by the second run, so it is the name "Gold#text" that
        // tells a changing text from a fixed one.
        Assert.False(stale.IsAlive);
    }

    private static string Key<T>() => typeof(T).FullName!;

    /// <summary>
    /// Each pair is cut at its equals signs and only the first two pieces are used, so a value must
    /// not contain one. "anchorMax=" gives an empty value.
    /// </summary>
    private static MulLanguageParamData[] Params(string[] pairs) =>
        MulLanguageParamData.FromMap(pairs.Select(pair => pair.Split('=')).ToDictionary(p => p[0], p => p[1]));

    private static MulLanguageChangeData Change<T>(params string[] pairs) =>
        new() { key = Key<T>(), saveParamList = Params(pairs) };

    private static MulLanguageComponentDiffData Diff<T>(params string[] pairs) =>
        new() { comType = Key<T>(), paramList = Params(pairs) };

    /// <summary>
    /// Sets the group by hand and shows it directly, so neither a capture nor the current language
    /// plays a part.
    /// </summary>
    private void ApplyToObject(params MulLanguageChangeData[] changes)
    {
        var overrides = panel.Add<MulLanguageComponent>();
        overrides.changeGroupList = [new MulLanguageGroupData { languageId = German, changeList = changes }];
        overrides.ShowComponentByLanguage(German);
    }
}
